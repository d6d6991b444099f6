using Glintmoor.Engine;
using Glintmoor.Meta;

namespace Glintmoor.Scenes;

/// <summary>Tomorrow's gift: its amount, "come back tomorrow", and the week with tomorrow lit.</summary>
public static class UIAttendanceNextPopupBuilder
{
    public static UIAttendanceNextPopup Build(Transform canvas) =>
        AttendancePopupLayout.Build<UIAttendanceNextPopup>(canvas, nameof(UIAttendanceNextPopup),
            MetaCaptions.TomorrowGift, MetaCaptions.ComeBackTomorrow, MetaCaptions.Ok);
}
