using Cubeyard.Game.Play;
using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Resources;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>Builds the "RACE" pad in the working area (assets/scene/race_pad.json) with its label, hidden until a race is offered.</summary>
public static class RacePadBuilder
{
    public const string LayoutFile = "scene/race_pad.json";

    public static RaceBonusLevelEntry Build(World world, PlayArea area, Canvas labels)
    {
        var pad = DataJson.Read<RacePadLayout>(Path.Combine(world.Resources.AssetsDirectory, LayoutFile));
        var materials = new SceneMaterials();
        var holder = new GameObject("RacePadHolder");
        var go = PadBuilder.Build(holder, "RacePad", pad.Pad, PadIcon.LevelMap, pad.Raise, pad.Glow,
            materials.Get(pad.Icon), materials.Get(pad.Pad.Colour), materials);
        var label = PadLabelsBuilder.Label(labels.Transform, "RACE", go.Transform, pad.Pad.Colour);
        var shown = new List<GameObject> { label };
        for (int i = 0; i < go.Transform.ChildCount; i++) shown.Add(go.Transform.GetChild(i).GameObject);
        var entry = go.AddComponent(new RaceBonusLevelEntry { Shown = shown.ToArray() });
        // Brought live on its own, then put under the working area so that it slides with it.
        world.Add(holder);
        holder.Transform.SetParent(area.Root, true);
        return entry;
    }
}
