using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Glintmoor.Engine.Raylib;

/// <summary>The window's fullscreen as a borderless window over the whole monitor: the desktop keeps its video
/// mode, so switching is quick and other windows stay where they are. While fullscreen, the windowed size and
/// place it left are what the game keeps for the next start.</summary>
internal sealed class RaylibWindow : IWindowDevice
{
    private (int x, int y, int width, int height) m_Windowed;

    public RaylibWindow() => m_Windowed = Current();

    public bool fullscreen
    {
        get => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value == fullscreen) return;
            if (value) m_Windowed = Current();
            RL.ToggleBorderlessWindowed();
        }
    }

    /// <summary>The windowed size and place: the window's own while windowed, else the one it had before.</summary>
    public (int x, int y, int width, int height) windowed => fullscreen ? m_Windowed : Current();

    /// <summary>Moves the window's top left corner there, unless that is off every monitor (one unplugged since).</summary>
    public static void Place(int x, int y)
    {
        for (int m = 0; m < RL.GetMonitorCount(); m++)
        {
            Vector2 origin = RL.GetMonitorPosition(m);
            if (x >= origin.X && y >= origin.Y && x < origin.X + RL.GetMonitorWidth(m) - 40 && y < origin.Y + RL.GetMonitorHeight(m) - 40)
            {
                RL.SetWindowPosition(x, y);
                return;
            }
        }
    }

    private static (int x, int y, int width, int height) Current()
    {
        Vector2 at = RL.GetWindowPosition();
        return ((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }
}
