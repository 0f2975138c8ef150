using System.Formats.Nrbf;

namespace Velliq.Scripts.Managers.Helpers;

/// <summary>
/// Reads back what <see cref="NrbfRecordWriter"/> writes, strictly: the class and its library must be
/// those of <typeparamref name="T"/>, every member present with its own type, nothing after the end.
/// Anything else throws.
/// </summary>
internal static class NrbfRecordReader
{
    internal static T Read<T>(Stream stream) where T : class, new()
    {
        var record = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);
        if (stream.Position != stream.Length) throw new InvalidDataException("bytes follow the end of the message");

        var type = typeof(T);
        if (record.TypeName.FullName != type.FullName || record.TypeName.AssemblyName?.FullName != type.Assembly.FullName)
            throw new InvalidDataException($"it holds \"{record.TypeName.AssemblyQualifiedName}\", not \"{type.FullName}\"");

        var fields = NrbfRecordWriter.RecordFields(type);
        if (record.MemberNames.Count() != fields.Length) throw new InvalidDataException("its members are not those of " + type.Name);

        var result = new T();
        foreach (var f in fields)
        {
            // GetRawValue tells a missing or mistyped member apart (GetInt32 reads a null as 0).
            var raw = record.GetRawValue(f.Name);
            bool fits = f.FieldType == typeof(int) ? raw is int : raw is null or string;
            if (!fits) throw new InvalidDataException($"member {f.Name} is not a {f.FieldType.Name}");
            f.SetValue(result, raw);
        }
        return result;
    }
}
