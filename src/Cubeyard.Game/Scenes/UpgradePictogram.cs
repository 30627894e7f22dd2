namespace Cubeyard.Game.Scenes;

/// <summary>The small pictures on the upgrade lines.</summary>
public enum UpgradePictogram { Rings, Spikes, SpikeSize, Spin, Speed, Capacity }
