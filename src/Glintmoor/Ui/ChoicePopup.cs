namespace Glintmoor.Ui;

/// <summary>A popup that holds an OK and a cancel action: each button runs its action once and closes the
/// popup; leaving it without a button (the back key) declines when there is a cancel, else accepts.</summary>
public abstract class ChoicePopup : UIView
{
    private Action? m_Ok;
    private Action? m_Cancel;

    protected void SetChoices(Action? ok, Action? cancel)
    {
        m_Ok = ok;
        m_Cancel = cancel;
    }

    public void OnOKClick()
    {
        m_Ok?.Invoke();
        ClearChoices();
        UIViewManager.Instance.RemoveView(this);
    }

    public void OnCancelClick()
    {
        m_Cancel?.Invoke();
        ClearChoices();
        UIViewManager.Instance.RemoveView(this);
    }

    public override void RemoveView()
    {
        var ok = m_Ok;
        var cancel = m_Cancel;
        ClearChoices();
        if (ok == null) return;
        if (cancel != null) cancel();
        else ok();
    }

    private void ClearChoices()
    {
        m_Ok = null;
        m_Cancel = null;
    }
}
