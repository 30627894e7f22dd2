using System.Numerics;
using Cubeyard.Game;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Tests.Platform;

namespace Cubeyard.Tests.Game;

/// <summary>Boots the real play scene headless with in-memory preferences and drives it like a player.</summary>
public sealed class Play : IDisposable
{
    /// <param name="wrap">Puts a store of the test's own (a recorder) between the game and the memory store.</param>
    /// <param name="prestockLevels">Builds every level and a stock of cubes ahead, as the game's start does.</param>
    public Play(Action<MemoryPreferenceStore>? seed = null, MemoryPreferenceStore? store = null, Func<MemoryPreferenceStore, IPreferenceStore>? wrap = null,
        bool prestockLevels = false)
    {
        Log.ToConsole = false;
        Store = store ?? new MemoryPreferenceStore();
        seed?.Invoke(Store);
        // Today's daily reward is taken unless the test says otherwise, so its menu stays out of the way.
        if (!Store.HasKey("LastLoggedDay")) Store.SetInt("LastLoggedDay", Today);
        World = new World(new WorldOptions { Strict = true, PreferenceStore = wrap?.Invoke(Store) ?? Store });
        World.Calendar.FixedDayOfMonth = Today;
        try
        {
            GameApp.Register(World, prestockLevels: prestockLevels);
            World.LoadScene(Cubeyard.Game.Scenes.PlayScene.Index);
        }
        catch
        {
            // A scene that fails to build must not leave its managers alive for the next test's world.
            World.Dispose();
            throw;
        }
    }

    /// <summary>Boots the play scene and runs its first frames, so every manager has started.</summary>
    public static Play Started(Action<MemoryPreferenceStore>? seed = null, int frames = 3)
    {
        var play = new Play(seed);
        play.Frames(frames);
        return play;
    }

    /// <summary>The day of the month every test plays on unless it sets another.</summary>
    public const int Today = 15;

    public World World { get; }
    public MemoryPreferenceStore Store { get; }

    public GameManager Game => GameManager.instance;
    public PlayerMove Move => PlayerMove.instance;
    public Transform Player => PlayerMove.instance.Transform;

    public void Frames(int n) => World.Frames(n);
    public void Seconds(float s) => World.Seconds(s);

    public void FingerDown(float x, float y, int id = 0) => World.Input.FingerDown(id, new Vector2(x, y));
    public void FingerMove(float x, float y, int id = 0) => World.Input.FingerMove(id, new Vector2(x, y));
    public void FingerUp(float x, float y, int id = 0) => World.Input.FingerUp(id, new Vector2(x, y));

    /// <summary>Presses at a point of the lower half and drags by an offset, then holds there.</summary>
    public void Drag(Vector2 from, Vector2 offset)
    {
        FingerDown(from.X, from.Y);
        Frames(1);
        FingerMove(from.X + offset.X, from.Y + offset.Y);
        Frames(1);
    }

    public void Dispose() => World.Dispose();
}
