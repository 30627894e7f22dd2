/*
 * Event kinds passed to UaTokens.For, numbered one below their names: Type1 is 0.
 */
namespace Cubeyard.Game.Sdk;

public enum UAEventType { Type1 = 0, Type2 = 1, Type3 = 2, Type4 = 3 }
