/*
 * Severity that TavrelLog.Initialize stores but no log method checks; until then the field reads
 * ERROR, the zero value.
 */
namespace Cubeyard.Game.Sdk;

public enum TavrelLogLevel { ERROR = 0, WARNING = 1, DEBUG = 2 }
