using System.Numerics;
using Cubeyard.Platform.Input;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Tests.Platform;

/// <summary>Small steps for interface tests: build elements, touch the screen, read what the game heard.</summary>
public static class UiScenes
{
    public static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 anchoredPosition = default)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    public static Image Panel(Transform parent, string name, Vector2 size, Vector2 anchoredPosition = default)
    {
        var rt = Rect(parent, name, size, anchoredPosition);
        return rt.GameObject.AddComponent<Image>();
    }

    public static Button Button(Transform parent, string name, Vector2 size, Vector2 anchoredPosition = default)
    {
        var image = Panel(parent, name, size, anchoredPosition);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>Counts the clicks of a button.</summary>
    public static Func<int> CountClicks(this Button button)
    {
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return () => clicks;
    }

    /// <summary>A finger goes down and comes up at the same place, one frame apart.</summary>
    public static void Tap(this World world, Vector2 at, int finger = 0)
    {
        world.Input.FingerDown(finger, at);
        world.Frames(1);
        world.Input.FingerUp(finger, at);
        world.Frames(1);
    }

    public static void Down(this World world, Vector2 at, int finger = 0)
    {
        world.Input.FingerDown(finger, at);
        world.Frames(1);
    }

    public static void Move(this World world, Vector2 to, int finger = 0)
    {
        world.Input.FingerMove(finger, to);
        world.Frames(1);
    }

    public static void Up(this World world, Vector2 at, int finger = 0)
    {
        world.Input.FingerUp(finger, at);
        world.Frames(1);
    }

    /// <summary>A live game component that holds touch on and writes down what it hears.</summary>
    public static TouchRecorder Recorder(this World world, string name = "recorder", bool holdsTouch = true)
    {
        var go = new GameObject(name);
        var recorder = go.AddComponent<TouchRecorder>();
        recorder.HoldsTouch = holdsTouch;
        world.Add(go);
        return recorder;
    }

    public static Vector2 At(float x, float y) => new(x, y);

    public static readonly Vector2 ScreenCentre = new(Touch.ScreenWidth / 2f, Touch.ScreenHeight / 2f);
}
