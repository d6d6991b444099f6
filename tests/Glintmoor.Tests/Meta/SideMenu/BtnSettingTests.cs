/*
 * Checks a settings button that turns its click into an OpenSettingPanel event and lets two other
 * events hide and show it. The constructor resets the game statics, registers the test itself as a
 * listener on the event bus and then builds the button under a new canvas. The tests act through
 * onClick or the bus and read the count or activeSelf.
 */
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Meta;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Ui;

namespace Glintmoor.Tests.Meta.SideMenu;

public sealed class BtnSettingTests : IDisposable, IClientEventListener
{
    private readonly GameObject m_Button;
    private int m_Opened;

    public BtnSettingTests()
    {
        GameStatics.Reset();
        EventManager.Instance.RegisterClientEventListener(ClientEventType.OpenSettingPanel, this);
        m_Button = new GameObject("BtnSetting", Canvas.CreateRoot().transform, ui: true);
        m_Button.AddComponent<Image>();
        m_Button.AddComponent<Button>();
        m_Button.AddComponent<BtnSetting>();
        EngineLoop.Tick(Frames.Frame);
    }

    public void Dispose() => GameStatics.Reset();

    void IClientEventListener.OnClientEventHandler(ClientEventType type, object[] param) => m_Opened++;

    [Fact]
    public void A_click_asks_for_the_settings_panel()
    {
        m_Button.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(1, m_Opened);
    }

    [Fact]
    public void The_bus_hides_and_shows_the_button()
    {
        // The button has to hear the bus while it is inactive, or ShowSettingBtn could not bring
        // it back.
        EventManager.Instance.DispatchClientEvent(ClientEventType.HidenSetingBtn);
        Assert.False(m_Button.activeSelf);
        EventManager.Instance.DispatchClientEvent(ClientEventType.ShowSettingBtn);
        Assert.True(m_Button.activeSelf);
    }

    [Fact]
    public void A_destroyed_button_no_longer_listens()
    {
        // Hidden first, so that a component still listening after the destruction would give
        // itself away by turning activeSelf back to true.
        EventManager.Instance.DispatchClientEvent(ClientEventType.HidenSetingBtn);
        EngineObject.DestroyImmediate(m_Button);
        EventManager.Instance.DispatchClientEvent(ClientEventType.ShowSettingBtn);
        Assert.False(m_Button.activeSelf);
    }
}
