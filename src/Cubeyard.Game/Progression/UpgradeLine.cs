using Cubeyard.Game.Play;

namespace Cubeyard.Game.Progression;

/// <summary>
/// The fixed rules of one upgrade line: where its level lives and is stored, where it ends, what its next step
/// costs and which event a purchase sends.
/// </summary>
public sealed class UpgradeLine
{
    public UpgradeLine(string levelKey, int maxLevel, string purchaseEvent, Func<GameManager, int> level, Action<GameManager, int> setLevel,
        Func<GameManager, int> price)
    {
        LevelKey = levelKey;
        MaxLevel = maxLevel;
        PurchaseEvent = purchaseEvent;
        _level = level;
        _setLevel = setLevel;
        _price = price;
    }

    private readonly Func<GameManager, int> _level;
    private readonly Action<GameManager, int> _setLevel;
    private readonly Func<GameManager, int> _price;

    /// <summary>The stored key of the line's level.</summary>
    public string LevelKey { get; }
    /// <summary>The level from which no purchase is taken; the speed and capacity lines end only where a level can no longer count.</summary>
    public int MaxLevel { get; }
    public string PurchaseEvent { get; }

    public int Level(GameManager game) => _level(game);
    public void SetLevel(GameManager game, int level) => _setLevel(game, level);
    public int Price(GameManager game) => _price(game);
    public bool IsFull(GameManager game) => Level(game) >= MaxLevel;
}
