using Cupful.Platform;

/// <summary>A marker a template may carry; it has no fields and does nothing by itself.</summary>
public class ScorePlane : Component
{
}
