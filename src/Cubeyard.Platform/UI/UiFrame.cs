using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.UI;

/// <summary>
/// What a node of an interface tree inherits from its ancestors while the tree is walked: its parent's layout rect,
/// the scale space, the alpha of enclosing canvas groups, the rotation and whether touches may hit it.
/// </summary>
internal readonly struct UiFrame
{
    public UiFrame(UiRect layout, RectSpace space, float alpha, float rotation, bool raycasts)
    {
        Layout = layout;
        Space = space;
        Alpha = alpha;
        Rotation = rotation;
        Raycasts = raycasts;
    }

    public UiRect Layout { get; }
    public RectSpace Space { get; }
    public float Alpha { get; }
    /// <summary>Degrees, counter-clockwise on screen.</summary>
    public float Rotation { get; }
    public bool Raycasts { get; }

    public UiRect WorldRect => Space.Apply(Layout);

    /// <summary>The frame a canvas's tree starts from: the whole screen, with the groups above a nested canvas applied.</summary>
    public static UiFrame ForCanvas(Canvas canvas)
    {
        float alpha = 1f;
        bool raycasts = true;
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group == null || !group.Enabled) continue;
            alpha *= group.Alpha;
            raycasts &= group.BlocksRaycasts;
        }
        return new UiFrame(UiRect.Screen, RectSpace.Identity, alpha, 0f, raycasts);
    }

    /// <summary>
    /// The frame of <paramref name="go"/> under this one. False when the node is not drawn as part of this tree:
    /// inactive, or the root of a nested canvas, which is drawn in its own sort order.
    /// </summary>
    public bool Enter(GameObject go, bool isCanvasRoot, out UiFrame frame)
    {
        frame = this;
        if (!go.ActiveInHierarchy) return false;
        if (!isCanvasRoot && go.GetComponent<Canvas>() != null) return false;
        var layout = Layout;
        var space = Space;
        if (!isCanvasRoot && go.GetComponent<RectTransform>() is { } rt) rt.LayoutIn(Layout, Space, out layout, out space);
        float alpha = Alpha;
        bool raycasts = Raycasts;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled)
        {
            alpha *= group.Alpha;
            raycasts &= group.BlocksRaycasts;
        }
        float rotation = Rotation;
        var local = go.Transform.LocalRotation;
        if (!isCanvasRoot && !local.IsIdentity) rotation += SignedDegrees(Angles.ToEuler(local).Z);
        frame = new UiFrame(layout, space, alpha, rotation, raycasts);
        return true;
    }

    private static float SignedDegrees(float wrapped) => wrapped > 180f ? wrapped - 360f : wrapped;
}
