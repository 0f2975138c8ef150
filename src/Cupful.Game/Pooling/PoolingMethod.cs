namespace Velliq.Scripts.Spawner;

/// <summary>Choice among several pools; kept as a setting, a spawner uses exactly one pool.</summary>
public enum PoolingMethod
{
    OriginalOrder = 0,
    OriginalOrderSequential = 1,
    RandomBetweenObjects = 2,
    RandomPoolSizeBased = 3,
}
