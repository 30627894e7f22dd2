using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.UI;

/// <summary>
/// Root of an interface tree. A canvas covers the whole 1080x1920 virtual screen and scales nothing; canvases draw
/// in ascending <see cref="SortOrder"/> (ties in the order they were enabled), so a higher order is on top and is
/// hit-tested first. A canvas nested inside another's tree draws as its own canvas, in its own order.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsActiveAndEnabled) GameObject.World?.Ui.MarkUnsorted();
        }
    }

    /// <summary>Order of enabling, which breaks ties between equal sort orders.</summary>
    internal long Sequence;

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => GameObject.World?.Ui.Unregister(this);

    /// <summary>A live root canvas with its rectangle, ready for children.</summary>
    public static Canvas Create(World world, string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas._sortOrder = sortOrder;
        world.Add(go);
        return canvas;
    }
}
