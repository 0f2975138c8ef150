/*
 * Runs one of three level tools and returns the process's exit code: 0 when done, 1 when the work
 * failed, 2 when the folder or level file given could not be used. Generating and rating work
 * inside a scratch folder that is removed afterwards, while encoding needs none. Results go to
 * standard output, progress and errors to standard error, so the output can be piped.
 */
using System.Globalization;
using System.Text;
using Cupful.Game;
using Cupful.Game.Autoplay;

namespace Cupful;

/// <summary>
/// The level tools of the command line, none of which opens a window: --generate N --out DIR (road
/// levels proved, rated and written as Gen&lt;k&gt;.json), --rate FILE and --code FILE.
/// </summary>
public static class GenerateCommand
{
    public static bool Handles(CommandLine o) => o.Generate != null || o.RateFile != null || o.CodeFile != null;

    public static int Run(CommandLine o)
    {
        // Generating wins over rating, and rating over encoding, when several are asked for. The
        // output folder must be set by now when generating.
        if (o.Generate is { } count) return Generate(count, o.Seed ?? SolveCommand.DefaultSeed, o.FirstGenerated ?? 1, o.OutDir!);
        if (o.RateFile != null) return Rate(o.RateFile);
        return Code(o.CodeFile!);
    }

    private static int Generate(int count, int seed, int first, string outDir)
    {
        try { Directory.CreateDirectory(outDir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"cupful: the folder \"{outDir}\" cannot be made: {ex.Message}");
            return 2;
        }
        return InScratch(scratch =>
        {
            // Numbers run on from the first one: first 5 and count 3 make levels 5, 6 and 7. A
            // failed write stops the run, and the levels written before it stay.
            for (int k = first; k < first + count; k++)
            {
                var made = LevelMaker.Make(seed, k, scratch, Progress);
                var file = Path.Combine(outDir, EndlessRoad.FileName(k));
                try { Cupful.Platform.AtomicFile.WriteAllBytes(file, Encoding.UTF8.GetBytes(LevelFileWriter.Write(made.Level))); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"cupful: {file} cannot be written: {ex.Message}");
                    return 1;
                }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"level {k}: rating {made.Level.Rating}, par {made.Level.Par:0.00} s, plan {made.Proof.Plan}"));
                // Flushed level by level, so that a reader of a pipe sees each one as soon as it
                // is written.
                Console.Out.Flush();
            }
            return 0;
        });
    }

    private static int Rate(string file)
    {
        if (Read(file) is not { } level) return 2;
        return InScratch(scratch =>
        {
            var proof = LevelProof.Of(level, scratch, Progress);
            if (proof == null) { Console.WriteLine(SolveCommand.NoPlan); return 1; }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rating: {proof.Rating}, par: {proof.Par:0.00} s"));
            return 0;
        });
    }

    private static int Code(string file)
    {
        if (Read(file) is not { } level) return 2;
        Console.WriteLine(LevelCode.Encode(level));
        return 0;
    }

    /// <summary>
    /// Null means the reason has been printed already, so callers only return their exit code.
    /// </summary>
    private static LevelDefinition? Read(string file)
    {
        try { return LevelFileReader.Read(file); }
        catch (LevelFileException ex)
        {
            Console.Error.WriteLine($"cupful: {ex.Message}");
            return null;
        }
    }

    private static void Progress(string line)
    {
        Console.Error.WriteLine("solve: " + line);
    }

    /// <summary>
    /// Passes on a path unique to this call without creating the folder, hence the existence check
    /// before deleting. The clean-up also runs when the work throws, and its own I/O or access
    /// failures are swallowed so that they don't replace the result.
    /// </summary>
    private static int InScratch(Func<string, int> work)
    {
        string scratch = Path.Combine(Path.GetTempPath(), "cupful-solve-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N"));
        try { return work(scratch); }
        finally
        {
            try { if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
