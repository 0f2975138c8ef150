using Cupful.Platform;
using Velliq.Scripts.Tools;

namespace Cupful.Game.Tests.Core;

/// <summary>A persistent manager that counts how often its own creation code ran.</summary>
public sealed class CountingPersistent : PersistentSingleton<CountingPersistent>
{
    public int CreationRuns;

    protected override void OnCreate()
    {
        base.OnCreate();
        CreationRuns++;
    }
}

public sealed class OtherPersistent : PersistentSingleton<OtherPersistent>
{
}

public sealed class SceneSingleton : Singleton<SceneSingleton>
{
}
