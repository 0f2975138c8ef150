using Cupful.Platform;

namespace Velliq.Scripts.Helpers;

/// <summary>A marker with no fields and no behaviour; content may carry it beside a <see cref="PositionRecorder"/>.</summary>
public class PositionRecordFollower : Component
{
}
