/*
 * Puts a recording device in place of the current one, brings up the lobby or the puzzle, runs
 * frames and inspects the recorded calls. Whether a model was drawn is found by looking up the
 * first vertex of its world triangles among the positions sent to the device. That match is exact,
 * so it holds only while the recorded frame and the scene agree: checks come straight after the
 * frames run, before anything else moves.
 */
using System.Numerics;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Ui;

/// <summary>What the main scene's lobby and puzzle ask the device to draw: nothing that shows no pixel, no card
/// model that the list's mask hides, and depth cleared only where a batch of models lands on earlier depth.</summary>
[Collection("Game")]
public sealed class DrawCostTests : GameWorld
{
    private readonly RecordingGraphicsDevice m_Device = new();
    /// <summary>
    /// Field initialisers run before the base constructor, so this holds the device that was in
    /// place before the world was set up.
    /// </summary>
    private readonly IGraphicsDevice m_Previous = Devices.graphics;

    public DrawCostTests() => Devices.graphics = m_Device;

    public override void Dispose()
    {
        Devices.graphics = m_Previous;
        base.Dispose();
    }

    /// <summary>
    /// A gradient counts only when both its colours are invisible, since one visible end still
    /// shows pixels. Kinds not listed, such as triangles, are not judged.
    /// </summary>
    private static bool Invisible(GraphicsCall call) => call.kind switch
    {
        GraphicsCallKind.DrawGradientRect => call.color.isInvisible && call.color2.isInvisible,
        GraphicsCallKind.DrawRect or GraphicsCallKind.DrawRectOutline or GraphicsCallKind.DrawCircle
            or GraphicsCallKind.DrawTexture or GraphicsCallKind.DrawText => call.color.isInvisible,
        _ => false,
    };

    private void AssertNothingInvisibleDrawn(string screen)
    {
        var invisible = m_Device.calls.Where(Invisible).ToList();
        Assert.True(invisible.Count == 0, $"{screen}: {invisible.Count} fully transparent draws, first {invisible.FirstOrDefault()}");
    }

    /// <summary>How many of the land's shown meshes have their triangles in this frame's draw list.</summary>
    private int LandMeshesDrawn()
    {
        var drawn = new HashSet<Vector3>();
        foreach (var call in m_Device.OfKind(GraphicsCallKind.DrawTriangles))
            foreach (var v in m_Device.VerticesOf(call)) drawn.Add(v.position);
        // The UI layer is left out because the card models are drawn there and are not land. A
        // mesh without triangles is not counted.
        return GameObject.FindObjectsOfType<MeshRenderer>()
            .Count(r => r.gameObject.layer != LayerMask.NameToLayer("UI") && r.GetWorldTriangles() is { Length: > 0 } t && drawn.Contains(t[0].position));
    }

    [Fact]
    public void The_lobby_and_the_puzzle_send_no_fully_transparent_draw_to_the_device_and_the_puzzle_hides_the_land()
    {
        var app = ReachLobby();
        Frames.Run(0.2f);
        AssertNothingInvisibleDrawn("lobby");
        Assert.True(LandMeshesDrawn() > 10, "the lobby shows the land");

        app.StartGame(TableStore.current.GetFirstStage().id, null);
        Assert.True(Frames.RunUntil(() => UIViewManager.Instance.GetFrontView() is Glintmoor.Game.UIGame { state: Glintmoor.Game.UIGame.State.Play }, 8));
        // once the screen has faded in fully
        Frames.Run(1);
        Frames.Pointer(400, 900, true);
        Frames.Pointer(480, 940, true);
        Assert.True(m_Device.trianglesDrawn > 300, "the shards are drawn");
        AssertNothingInvisibleDrawn("puzzle");
        // the puzzle's backdrop is opaque and covers the screen: the land behind it is not drawn
        Assert.Equal(0, LandMeshesDrawn());
    }

    /// <summary>The card models whose vertices reach the device in this frame.</summary>
    private HashSet<UIStageCard> DrawnCards(IEnumerable<UIStageCard> cards)
    {
        var drawn = new HashSet<Vector3>();
        foreach (var call in m_Device.OfKind(GraphicsCallKind.DrawTriangles))
            foreach (var v in m_Device.VerticesOf(call)) drawn.Add(v.position);
        // One matching mesh is enough for a card to count as drawn, so a hidden card must send
        // none of its meshes.
        return cards.Where(c => c.model!.GetComponentsInChildren<MeshRenderer>()
            .Any(r => r.GetWorldTriangles() is { Length: > 0 } t && drawn.Contains(t[0].position))).ToHashSet();
    }

    /// <summary>
    /// Starts at the parent, so a mask on the object itself is ignored, and the nearest mask above
    /// wins.
    /// </summary>
    private static RectTransform ClipAbove(Transform t)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (p.gameObject.GetComponent<MaskBase>() is { rectTransform: { } clip }) return clip;
        throw new InvalidOperationException(t.gameObject.name + " lies under no mask");
    }

    private static RectF WorldRect(RectTransform rt) => RectTransformUtility.WorldBounds(rt);

    /// <summary>
    /// Strict comparisons make touching edges no overlap: spans 0 to 10 and 10 to 20 fail at 10
    /// &lt; 10.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    [Fact]
    public void Stage_card_models_scrolled_outside_the_list_mask_are_not_drawn_and_come_back_when_scrolled_in()
    {
        ReachLobby();
        var lobby = (UILobby)UIViewManager.Instance.GetFrontView()!;
        var cards = lobby.GetComponentsInChildren<UIStageCard>().Where(c => c.model != null).ToList();
        var viewport = WorldRect(ClipAbove(cards[0].transform));
        Assert.True(cards.Count >= 6, "enough cards to scroll");

        foreach (float position in new[] { 1f, 0f })
        {
            lobby.scrollRect.verticalNormalizedPosition = position;
            Frames.Run(0.1f);
            var drawn = DrawnCards(cards);
            // Worked out anew for each position, after the frames have run, because scrolling
            // moves the cards while the viewport stays put.
            var inside = cards.Where(c => Overlap(WorldRect((RectTransform)c.transform), viewport)).ToHashSet();

            Assert.NotEmpty(inside);
            Assert.True(inside.Count < cards.Count, $"at {position} some cards lie outside the list");
            // Set equality catches both mistakes: a hidden card that is drawn and a visible card
            // that is missing.
            Assert.True(inside.SetEquals(drawn), $"at {position}: {inside.Count} cards inside the list, {drawn.Count} drawn");
        }
    }

    [Fact]
    public void Canvas_models_clear_depth_only_where_a_batch_lands_on_depth_drawn_before_it()
    {
        ReachLobby();
        Frames.Run(0.1f);

        // The box around all canvas batches since the last depth clear, or null when none has been
        // drawn since.
        RectF? written = null;
        int batches = 0, clears = 0;
        bool canvas = false;
        var calls = m_Device.calls;
        for (int i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.kind == GraphicsCallKind.ClearDepth)
            {
                // the canvas turns the depth test on before it clears; the cameras before it clear first
                canvas |= calls[i - 1].kind == GraphicsCallKind.SetDepthTest;
                if (canvas) clears++;
                written = null;
            }
            if (call.kind != GraphicsCallKind.DrawTriangles || !canvas) continue;
            batches++;
            var bounds = Bounds(m_Device.VerticesOf(call));
            // The box can cover gaps that no batch touched. After batches at 0 to 1 and 9 to 10 on
            // both axes, one at 4 to 5 also needs a clear, so the check is stricter than a pixel
            // test.
            Assert.False(written is { } w && Overlap(w, bounds), $"batch {batches} is drawn over earlier depth without a clear");
            written = written is { } e ? Union(e, bounds) : bounds;
        }
        Assert.True(batches > 5, "the lobby draws its card models in several batches");
        // Integer division rounds down: 7 batches allow at most 2 clears. This fails a canvas that
        // clears before every batch, which the overlap check alone would pass.
        Assert.True(clears < batches / 2, $"{clears} depth clears for {batches} batches");
    }

    private static RectF Bounds(ReadOnlySpan<Vertex> vertices)
    {
        // The extreme starting values let the first vertex set both corners, so the span must hold
        // at least one vertex. Depth is ignored because overlap is judged on the screen plane.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, new Vector2(v.position.X, v.position.Y));
            max = Vector2.Max(max, new Vector2(v.position.X, v.position.Y));
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static RectF Union(RectF a, RectF b)
    {
        float x = Math.Min(a.x, b.x), y = Math.Min(a.y, b.y);
        // The size is measured from the new corner: 0 to 10 joined with 5 to 20 gives x 0 and
        // width 20.
        return new RectF(x, y, Math.Max(a.xMax, b.xMax) - x, Math.Max(a.yMax, b.yMax) - y);
    }
}
