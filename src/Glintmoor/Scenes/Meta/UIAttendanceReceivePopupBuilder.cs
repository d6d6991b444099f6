using Glintmoor.Engine;
using Glintmoor.Meta;

namespace Glintmoor.Scenes;

/// <summary>Today's gift: "the daily gift is ready", the amount, the week with today lit, and "receive".</summary>
public static class UIAttendanceReceivePopupBuilder
{
    public static UIAttendanceReceivePopup Build(Transform canvas) =>
        AttendancePopupLayout.Build<UIAttendanceReceivePopup>(canvas, nameof(UIAttendanceReceivePopup),
            MetaCaptions.GiftReady, 0, MetaCaptions.Receive);
}
