namespace Velliq.Scripts.Spawner;

/// <summary>How a spawner is triggered: on a timer, by the distance it travelled along z, or only when asked.</summary>
public enum SpawnerType
{
    Timed = 0,
    Distance = 1,
    Custom = 2,
}
