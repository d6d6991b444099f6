using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.UI;

/// <summary>A clean world with a recording device, a root canvas, and helpers to build UI and drive the pointer.</summary>
public abstract class UITestWorld : IDisposable
{
    protected const float Dt = 1f / 60f;
    protected readonly UIRecordingDevice device = new();
    protected readonly Canvas canvas;
    private Vector2 m_Mouse;
    private bool m_Down;

    protected UITestWorld()
    {
        EngineLoop.Reset();
        Log.ToConsole = false;
        Devices.graphics = device;
        canvas = Canvas.CreateRoot();
    }

    public void Dispose()
    {
        Devices.graphics = new NullGraphicsDevice();
        Log.ToConsole = true;
        EngineLoop.Reset();
    }

    protected RectTransform canvasRect => (RectTransform)canvas.transform;

    /// <summary>A UI object under the parent with its rect given by centre and size in the parent's centred space.</summary>
    protected static RectTransform Rect(string name, Transform parent, float x = 0, float y = 0, float width = 100, float height = 100)
    {
        var go = new GameObject(name, parent, ui: true);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(width, height);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    protected static Image ImageAt(string name, Transform parent, float x, float y, float width = 100, float height = 100) =>
        Rect(name, parent, x, y, width, height).gameObject.AddComponent<Image>();

    /// <summary>Canvas-space point for a position given relative to the screen centre.</summary>
    protected static Vector2 Screen(float x, float y) => new(540 + x, 960 + y);

    protected void Frame() => EngineLoop.Tick(Dt);

    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    protected void MoveTo(Vector2 position)
    {
        m_Mouse = position;
        Feed();
        Frame();
    }

    protected void Press(Vector2 position)
    {
        m_Mouse = position;
        m_Down = true;
        Feed();
        Frame();
    }

    protected void Release()
    {
        m_Down = false;
        Feed();
        Frame();
    }

    protected void Click(Vector2 position)
    {
        Press(position);
        Release();
    }

    /// <summary>Drags from the press position to the target in equal steps, one frame each.</summary>
    protected void DragTo(Vector2 target, int steps)
    {
        var start = m_Mouse;
        for (int i = 1; i <= steps; i++)
        {
            m_Mouse = Vector2.Lerp(start, target, i / (float)steps);
            Feed();
            Frame();
        }
    }

    protected void Wheel(Vector2 position, float amount)
    {
        m_Mouse = position;
        Input.Feed(new RawInput { mousePosition = m_Mouse, leftButton = m_Down, wheel = amount });
        Frame();
    }

    protected void Type(string typed, params KeyCode[] keys)
    {
        Input.Feed(new RawInput { mousePosition = m_Mouse, leftButton = m_Down, typed = typed, keysHeld = new HashSet<KeyCode>(keys) });
        Frame();
        Input.Feed(new RawInput { mousePosition = m_Mouse, leftButton = m_Down });
        Frame();
    }

    protected void Draw()
    {
        device.Clear();
        RenderHooks.DrawOverlays(device);
    }

    private void Feed() => Input.Feed(new RawInput { mousePosition = m_Mouse, leftButton = m_Down });
}
