using System.Numerics;
using Cubeyard.Platform.Input;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play.Authoring;

/// <summary>
/// A layout tool: "i" lays one more group of objects out on a grid of stacks, columns and rows under
/// <see cref="ParentTransform"/>, "d" removes the oldest group.
/// </summary>
public sealed class BonusLevelDesigner : Component
{
    public Template? InstantiatePrefab;
    public Template? EmptyObject;
    public Transform? ParentTransform;
    public int RowCount, ColumnCount, StackCount;
    public float XOffset, ZOffset, YOffset;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 InstantiateRotation;

    public int HowManyInstantiated;

    protected override void Update()
    {
        if (Keyboard.WasPressedThisFrame("i")) InstantaitePrefabs();
        if (Keyboard.WasPressedThisFrame("d")) DestroyFirstGroup();
    }

    /// <summary>One group named "Objects" and its number: rows innermost, then columns, then stacks.</summary>
    public void InstantaitePrefabs()
    {
        if (InstantiatePrefab == null || EmptyObject == null || ParentTransform == null)
        {
            Log.Warning($"BonusLevelDesigner on '{Name}' needs InstantiatePrefab, EmptyObject and ParentTransform; nothing laid out.");
            return;
        }
        HowManyInstantiated++;
        var group = Instantiate(EmptyObject, Vector3.Zero, Quaternion.Identity, ParentTransform);
        group.Name = "Objects" + HowManyInstantiated;
        var rotation = Angles.Euler(InstantiateRotation);
        for (int s = 0; s < StackCount; s++)
        for (int c = 0; c < ColumnCount; c++)
        for (int r = 0; r < RowCount; r++)
            Instantiate(InstantiatePrefab, new Vector3(XOffset * r, YOffset * s, ZOffset * c), rotation, group.Transform);
    }

    private void DestroyFirstGroup()
    {
        // With no group left there is nothing to take away.
        if (ParentTransform == null || ParentTransform.ChildCount == 0) return;
        Destroy(ParentTransform.GetChild(0).GameObject);
    }
}
