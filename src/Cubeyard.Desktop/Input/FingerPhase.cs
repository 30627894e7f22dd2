/*
 * Stages of a touch, which InputBridge.Feed and AdvertTouchGuard switch on.
 */
namespace Cubeyard.Desktop.Input;

public enum FingerPhase { Down, Move, Up }
