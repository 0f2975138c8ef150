using Cupful.Game;
using Cupful.Platform;

namespace Cupful;

/// <summary>
/// --level-file FILE or --level-code CODE: the game plays that one level, its progress kept apart from the
/// player's (<see cref="TrialData"/>).
/// </summary>
public static class LevelFilePlay
{
    /// <summary>The content to register, or null after saying why the file cannot be played.</summary>
    public static Action? Prepare(CommandLine options)
    {
        LevelDefinition level;
        if (options.LevelCode != null)
        {
            if (LevelCode.TryDecode(options.LevelCode, out var why) is not { } decoded)
            {
                Console.Error.WriteLine($"cupful: {why}");
                return null;
            }
            level = decoded;
        }
        else try { level = LevelFileReader.Read(options.LevelFile!); }
        catch (LevelFileException ex)
        {
            Console.Error.WriteLine($"cupful: {ex.Message}");
            return null;
        }
        int number = options.LevelNumber ?? 1;
        TrialData.Enter(AppPaths.PersistentDataPath, number);
        return () => SingleLevelContent.Register(level, number);
    }
}
