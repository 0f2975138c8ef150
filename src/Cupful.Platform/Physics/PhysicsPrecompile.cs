using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;

namespace Cupful.Platform;

/// <summary>
/// Compiles, on a background thread while the first screen is up, the code that a fresh process's first pile of
/// balls would otherwise stop for. Above all the physics library's contact solver: the library asks for it to be
/// compiled optimised on first call, so ahead-of-time images never carry it, and compiling it took 12–17 ms in
/// the first frame with contacts. Then the code the runtime makes on first use for particular types (the sort of
/// the step's contact pairs, the library's key comparisons, the sine and cosine behind rotations from angles) and
/// the few methods of the game that the ahead-of-time image holds in a form this processor does not take.
/// It only compiles, sorts local arrays and calls pure functions: it never sees a physics world, the scene or a
/// random source, so nothing a run computes depends on whether or when it ran.
/// </summary>
public static class PhysicsPrecompile
{
    [OutlivesRuns("compiled code lasts for the process")]
    private static int _started;

    /// <summary>Starts the compilation once per process; later calls do nothing.</summary>
    public static void StartInBackground()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        var thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Precompile" };
        thread.Start();
    }

    private static void Run()
    {
        try
        {
            PrepareOptimisedMethods(typeof(World).Assembly);
            PrepareComparer<ArbiterKey>();
            PrepareComparer<JHandle<ContactData>>();
            PrepareAll(typeof(ShapeOverlap));
            PrepareAll(typeof(ParticleEffect));
            SortContactPairs();
            RotationsFromAngles();
        }
        catch (Exception)
        {
            // Whatever fails here must not end the game (an exception on a thread of its own would): only the
            // first frames' speed is at stake, and they compile what is left when they need it.
        }
    }

    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>The methods that the library asks to have compiled optimised on first call.</summary>
    private static void PrepareOptimisedMethods(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
                if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0) Prepare(method);
        }
    }

    /// <summary>Every method of <paramref name="type"/> (those the image holds in a usable form cost next to nothing).</summary>
    private static void PrepareAll(Type type)
    {
        foreach (var method in type.GetMethods(Declared)) Prepare(method);
    }

    /// <summary>The equality test of the comparer the runtime makes for <typeparamref name="T"/> on first use.</summary>
    private static void PrepareComparer<T>()
    {
        var equals = EqualityComparer<T>.Default.GetType().GetMethod(nameof(EqualityComparer<T>.Equals), [typeof(T), typeof(T)]);
        if (equals != null) Prepare(equals);
    }

    private static void Prepare(MethodInfo method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        RuntimeHelpers.PrepareMethod(method.MethodHandle);
    }

    /// <summary>The sort of contact pairs by key, with enough pairs to reach every part of the sort.</summary>
    private static void SortContactPairs()
    {
        var keys = new long[40];
        var pairs = new ContactPair[keys.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = i * 7919L % 101;
        Array.Sort(keys, pairs, 0, keys.Length);
    }

    /// <summary>
    /// The optimised compilation of a rotation from angles takes a wider sine and cosine than the ahead-of-time
    /// code, made on its first call. This method is itself compiled optimised on first call, so that its calls make
    /// them now, for small and large angles (they take different paths).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
    private static void RotationsFromAngles()
    {
        GC.KeepAlive(Quaternion.CreateFromYawPitchRoll(0.5f, 0.25f, 0.125f));
        GC.KeepAlive(Vector128.SinCos(Vector128.Create(0.5f, 0.25f, 0.125f, 0f)));
        for (float angle = 0.001f; angle < 1e7f; angle *= 3f)
        {
            GC.KeepAlive(Quaternion.CreateFromYawPitchRoll(angle, -angle, angle * 0.7f));
            GC.KeepAlive(Vector128.SinCos(Vector128.Create(angle, -angle, angle * 0.7f, 1f)));
        }
    }
}
