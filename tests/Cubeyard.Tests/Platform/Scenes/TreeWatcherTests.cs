/*
 * Builds a chain of four objects, puts a recording watcher on the second and makes one named
 * change per case. Each theory row gives the change, how many calls the watcher should get and the
 * name of the child it should be told of. The text of a row is also the switch key, so the two
 * must be spelt alike; a row with no matching case would change nothing and fail on the version
 * check.
 */
using System.Numerics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Platform;

/// <summary>
/// A watcher is told of each change below its transform through the child it came up by, once per bump of the tree
/// version; changes of the watched transform itself or above it, and children leaving, bump the version untold.
/// </summary>
public class TreeWatcherTests
{
    private sealed class Recorder : ITreeWatcher
    {
        public readonly List<Transform> Told = new();
        public void ChildChanged(Transform child) => Told.Add(child);
    }

    [Theory]
    [InlineData("a child moves", 1, "Child")]
    [InlineData("a grandchild turns", 1, "Child")]
    [InlineData("a child is scaled", 1, "Child")]
    [InlineData("a new child joins", 1, "New")]
    [InlineData("a child leaves", 0, "")]
    [InlineData("the watched one moves", 0, "")]
    [InlineData("its parent moves", 0, "")]
    public void Each_change_below_is_told_through_its_child_and_the_rest_only_bump_the_version(string change, int told, string through)
    {
        using var world = Worlds.New();
        var top = GameObject.Create(world, "Top", Vector3.Zero);
        var lot = GameObject.Create(world, "Lot", Vector3.Zero, top.Transform);
        var child = GameObject.Create(world, "Child", Vector3.One, lot.Transform);
        var grandchild = GameObject.Create(world, "Grandchild", Vector3.One, child.Transform);
        var recorder = new Recorder();
        lot.Transform.Watcher = recorder;
        // Read after the chain is built and the watcher set, so the difference counts just the
        // change under test.
        int before = lot.Transform.TreeVersion;

        switch (change)
        {
            case "a child moves": child.Transform.Position = new Vector3(3f, 0f, 0f); break;
            case "a grandchild turns": grandchild.Transform.Rotate(new Vector3(0f, 30f, 0f)); break;
            case "a child is scaled": child.Transform.LocalScale = new Vector3(2f); break;
            case "a new child joins": GameObject.Create(world, "New", Vector3.Zero).Transform.SetParent(lot.Transform); break;
            case "a child leaves": child.Transform.SetParent(null); break;
            case "the watched one moves": lot.Transform.Position = new Vector3(0f, 0f, 5f); break;
            case "its parent moves": top.Transform.Position = new Vector3(0f, 0f, 5f); break;
        }

        Assert.True(lot.Transform.TreeVersion > before);
        Assert.Equal(told, recorder.Told.Count);
        // Rows that expect no call skip this, since Told[0] on an empty list would throw.
        if (told > 0) Assert.Equal(through, recorder.Told[0].GameObject.Name);
        // A told change bumps the version as often as it calls the watcher, once each in these
        // rows.
        if (told > 0) Assert.Equal(lot.Transform.TreeVersion - before, recorder.Told.Count);
    }
}
