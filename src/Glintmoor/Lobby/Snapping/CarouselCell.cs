using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>One cell of a <see cref="CarouselScrollView{TData,TContext}"/>: it shows the item at
/// <see cref="DataIndex"/> and places itself by its position across the carousel (0 at one end,
/// 0.5 in the centre, 1 at the other end).</summary>
public abstract class CarouselCell<TData, TContext> : Component where TContext : class
{
    /// <summary>The index of the item shown; -1 before the first one.</summary>
    public int DataIndex { get; set; } = -1;

    public virtual void SetContext(TContext context) { }

    public abstract void UpdateContent(TData itemData);

    public abstract void UpdatePosition(float position);

    public virtual void SetVisible(bool visible) => gameObject.SetActive(visible);

    public bool isVisible => gameObject.activeSelf;
}
