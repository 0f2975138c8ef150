namespace Cupful.Game;

/// <summary>A level data file that cannot be used; the message names the file and the field.</summary>
public sealed class LevelFileException : Exception
{
    public string FileName { get; }
    public string Field { get; }

    public LevelFileException(string fileName, string field, string problem, Exception? inner = null)
        : base(field.Length == 0 ? $"{fileName}: {problem}" : $"{fileName}: {field}: {problem}", inner)
    {
        FileName = fileName;
        Field = field;
    }
}
