/*
 * Level stages that TavrelSDK.TrackLevelEvents casts by number to the platform's
 * ProgressionStatus, so renumbering changes what is reported.
 */
namespace Cubeyard.Game.Sdk;

public enum LevelEvents { Start = 0, Fail = 1, Complete = 2 }
