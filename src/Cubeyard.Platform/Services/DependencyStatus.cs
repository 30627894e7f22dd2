namespace Cubeyard.Platform.Services;

/// <summary>Result of checking that a service's native parts are present (always available on the desktop).</summary>
public enum DependencyStatus { Available, UnavailableOther }
