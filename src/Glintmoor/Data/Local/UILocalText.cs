using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>Fills the label on its object with a localised text, and again whenever the language changes.
/// A text that is a format ("Day {0}") is filled with <see cref="args"/>; <see cref="suffix"/> follows it as it stands.</summary>
public sealed class UILocalText : Component
{
    private int m_Id = 1;
    private LocalManager.Language? m_Language;

    public int id { get => m_Id; set { m_Id = value; if (m_Language != null) ChangeText(); } }

    public object[] args { get; set; } = Array.Empty<object>();

    public string suffix { get; set; } = "";

    protected override void Start() => ChangeText();

    protected override void Update()
    {
        if (m_Language != LocalManager.Instance.curLanguage) ChangeText();
    }

    public void ChangeText()
    {
        var label = GetComponent<Text>();
        if (label == null) return;
        m_Language = LocalManager.Instance.curLanguage;
        string text = args.Length == 0 ? LocalManager.Instance.GetText(m_Id) : UtilLocal.Get(m_Id, args);
        label.text = text + suffix;
    }
}
