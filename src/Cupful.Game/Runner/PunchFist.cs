using Cupful.Platform;

namespace Cupful.Game;

/// <summary>Marks the parts of a puncher's arm that knock the runner off the road when they touch it.</summary>
public sealed class PunchFist : Component
{
}
