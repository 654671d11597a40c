namespace Towerbreak.Engine;

/// <summary>The scene asked to start with is not in the build list; the message names the scenes that are.</summary>
public sealed class UnknownSceneException(string message) : Exception(message);
