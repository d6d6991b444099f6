using Glintmoor.Engine;

namespace Glintmoor.Core;

/// <summary>The daily attendance gift, run by <see cref="AttendanceFlow"/>; the scene wires its blocker here.</summary>
public sealed partial class AppManager
{
    private readonly AttendanceFlow m_Attendance;

    public GameObject? attendanceNoTouch { get => m_Attendance.noTouch; set => m_Attendance.noTouch = value; }

    public void ShowAttendance() => m_Attendance.Show();

    private void ShowAttendanceNext() => m_Attendance.ShowNext();
}
