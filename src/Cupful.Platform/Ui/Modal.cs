namespace Cupful.Platform;

/// <summary>
/// Marks a popup: while it is active, nothing drawn before it (under it) receives the pointer, and
/// a press anywhere is the UI's, so no world tap happens.
/// </summary>
public sealed class Modal : Component { }
