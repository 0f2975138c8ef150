using Cupful.Game;

namespace Cupful;

/// <summary>--scene editor [--level-file FILE]: the level editor, with the file opened in it when one is given.</summary>
public static class EditorCommand
{
    public static void Prepare(CommandLine options)
    {
        if (options.LevelFile != null) EditorSession.OpenFile = Path.GetFullPath(options.LevelFile);
    }
}
