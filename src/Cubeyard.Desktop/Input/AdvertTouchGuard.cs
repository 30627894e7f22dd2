using System.Numerics;
using Cubeyard.Desktop.Interface;
using Cubeyard.Platform.Runtime;

namespace Cubeyard.Desktop.Input;

/// <summary>
/// Hands the frame's finger events to the world, except while a full-screen advert shows: then the advert takes
/// every touch. Fingers the game held when the advert came up are lifted for it, a tap on the close button closes
/// the advert, and a touch that began on the advert stays away from the game until it is lifted.
/// </summary>
public sealed class AdvertTouchGuard
{
    private const int MaxFingers = 16;

    // Per finger id (0 to 15): what the world believes, where it was last, and whether the advert owns its touch.
    private readonly bool[] _downInWorld = new bool[MaxFingers];
    private readonly Vector2[] _last = new Vector2[MaxFingers];
    private readonly bool[] _taken = new bool[MaxFingers];
    private readonly bool[] _pressedClose = new bool[MaxFingers];

    /// <summary>Feeds or takes every pending event in arrival order and empties the queue.</summary>
    public void Flush(World world, FingerEventQueue queue)
    {
        var ads = world.Services.Ads;
        if (ads.Showing != null) LiftHeld(world);
        var pending = queue.Pending;
        for (int i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            int id = e.Finger;
            if (id < 0 || id >= MaxFingers) { if (ads.Showing == null) InputBridge.Feed(world, e); continue; }
            if (ads.Showing != null || _taken[id]) { Take(world, e); continue; }
            _downInWorld[id] = e.Phase != FingerPhase.Up;
            _last[id] = new Vector2(e.X, e.Y);
            InputBridge.Feed(world, e);
        }
        queue.Clear();
    }

    private void Take(World world, in FingerEvent e)
    {
        int id = e.Finger;
        var at = new Vector2(e.X, e.Y);
        switch (e.Phase)
        {
            case FingerPhase.Down:
                _taken[id] = true;
                _pressedClose[id] = AdvertPlaceholder.HitsClose(at);
                break;
            case FingerPhase.Up:
                _taken[id] = false;
                if (_pressedClose[id] && AdvertPlaceholder.HitsClose(at)) world.Services.Ads.CloseShownAd();
                _pressedClose[id] = false;
                break;
        }
    }

    /// <summary>The advert covers the game: a finger the game holds is lifted where it was, and stays the advert's.</summary>
    private void LiftHeld(World world)
    {
        for (int id = 0; id < MaxFingers; id++)
        {
            if (!_downInWorld[id]) continue;
            _downInWorld[id] = false;
            _taken[id] = true;
            world.Input.FingerUp(id, _last[id]);
        }
    }
}
