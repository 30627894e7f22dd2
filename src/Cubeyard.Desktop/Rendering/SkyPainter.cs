using Cubeyard.Desktop.Shell;
using Raylib_cs;

namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// The sky's vertical gradient, drawn after the solid scene at the far end of the depth range so that it fills only
/// the pixels the scene left empty. Painted first it would be a full-screen layer that the ground then covers again:
/// under software GL that is one whole screen of wasted fill every frame.
/// </summary>
public static class SkyPainter
{
    /// <summary>Depth of the sky in the 2D projection (near 0, far 1): just short of the cleared far plane.</summary>
    private const float FarDepth = -0.9999f;
    /// <summary>The sky is one quad flushed on its own.</summary>
    public const int DrawCalls = 1;

    public static void Draw(in Letterbox box, Color top, Color horizon)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        float left = box.Left, right = box.Left + box.Width, upper = box.Top, lower = box.Top + box.Height;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(left, upper, FarDepth);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, horizon.A);
        Rlgl.Vertex3f(left, lower, FarDepth);
        Rlgl.Vertex3f(right, lower, FarDepth);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(right, upper, FarDepth);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }
}
