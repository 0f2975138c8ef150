using System.Runtime.Serialization;

namespace Cupful.Game.Tests.Core;

/// <summary>
/// Serialises through the reference formatter under any class and library name with any members, to
/// make save files that are well-formed streams but not a progress record as the game writes it.
/// </summary>
[Serializable]
public sealed class ForgedRecord : ISerializable
{
    public const string ClassName = "Velliq.Scripts.Managers.GameData";
    public const string LibraryName = "Cupful.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public string Class = ClassName;
    public string Library = LibraryName;
    public List<(string Name, object? Value, Type Type)> Members = new()
    {
        ("Version", 2, typeof(int)), ("Level", 5, typeof(int)), ("Coins", 8, typeof(int)),
        ("HighScore", 9, typeof(int)), ("DayCount", 3, typeof(int)), ("LastLogin", null, typeof(string)),
    };

    public ForgedRecord With(string name, object? value, Type type)
    {
        var i = Members.FindIndex(m => m.Name == name);
        if (i < 0) Members.Add((name, value, type));
        else Members[i] = (name, value, type);
        return this;
    }

    public ForgedRecord Without(string name)
    {
        Members.RemoveAll(m => m.Name == name);
        return this;
    }

    public void GetObjectData(SerializationInfo info, StreamingContext context)
    {
        info.FullTypeName = Class;
        info.AssemblyName = Library;
        foreach (var (name, value, type) in Members) info.AddValue(name, value, type);
    }

    public byte[] Bytes() => ReferenceFormatter.Serialize(this);
}
