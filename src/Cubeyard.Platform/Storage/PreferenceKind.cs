namespace Cubeyard.Platform.Storage;

/// <summary>The kind of a stored value; its name in the file is the lower-case word ('int', 'float', 'string').</summary>
public enum PreferenceKind { Int, Float, String }
