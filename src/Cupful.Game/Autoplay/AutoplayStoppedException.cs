namespace Cupful.Game.Autoplay;

/// <summary>The bot cannot go on truthfully (its save is not written, it has no folder to simulate in); the message says why.</summary>
public sealed class AutoplayStoppedException(string message) : Exception(message);
