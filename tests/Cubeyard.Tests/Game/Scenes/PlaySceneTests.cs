/*
 * Starts a new game, runs two frames and checks the result in both places it shows: the level
 * object in the scene and the progress keys in the store.
 */
using Cubeyard.Game.Play;
using Cubeyard.Platform.Storage;
using Xunit;

namespace Cubeyard.Tests.Game;

public class PlaySceneTests
{
    [Fact]
    public void A_new_game_seeds_its_keys_and_builds_level_one_at_the_base_position()
    {
        using var play = new Play();
        play.Frames(2);
        Assert.Equal(1, play.Game.LevelNumber);
        Assert.Equal(0, play.Game.PlayerMoney);
        Assert.Equal(1, play.Game.LevelParent.ChildCount);
        var level = play.Game.LevelParent.GetChild(0);
        Assert.Equal("Level_1(Clone)", level.GameObject.Name);
        Assert.Equal(play.Game.LevelInstantiatePositions[0], level.Position);
        // A missing key falls back to 0, which cannot equal 5.8, so this one check covers both the
        // key's presence and its value.
        Assert.Equal(5.8f, play.Store.TryGetFloat("PlayerMovementSpeed", out var speed) ? speed : 0f);
        foreach (var key in ProgressKeys.KeysInOrder) Assert.True(play.Store.HasKey(key), key);
    }
}
