using System.Reflection;

namespace Velliq.Scripts.Managers.Helpers;

/// <summary>
/// Writes one flat record (public Int32 and String fields) as a complete MS-NRBF stream: header, library,
/// class with members and types, member values, message end. Object ids: the record 1, its library 2,
/// its strings 3 onwards.
/// </summary>
internal static class NrbfRecordWriter
{
    private const byte SerializedStreamHeader = 0, ClassWithMembersAndTypes = 5, BinaryObjectString = 6;
    private const byte ObjectNull = 10, MessageEnd = 11, BinaryLibrary = 12;
    private const byte BinaryTypePrimitive = 0, BinaryTypeString = 1, PrimitiveInt32 = 8;
    private const int RootId = 1, LibraryId = 2;

    internal static byte[] Write(object record)
    {
        var type = record.GetType();
        var fields = RecordFields(type);
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer)) // UTF-8, 7-bit length prefixes: the format's strings
        {
            w.Write(SerializedStreamHeader); w.Write(RootId); w.Write(-1); w.Write(1); w.Write(0);
            w.Write(BinaryLibrary); w.Write(LibraryId); w.Write(type.Assembly.FullName!);
            w.Write(ClassWithMembersAndTypes); w.Write(RootId); w.Write(type.FullName!); w.Write(fields.Length);
            foreach (var f in fields) w.Write(f.Name);
            foreach (var f in fields) w.Write(f.FieldType == typeof(int) ? BinaryTypePrimitive : BinaryTypeString);
            foreach (var f in fields) if (f.FieldType == typeof(int)) w.Write(PrimitiveInt32);
            w.Write(LibraryId);
            int nextId = LibraryId + 1;
            foreach (var f in fields)
            {
                var value = f.GetValue(record);
                if (value is int i) w.Write(i);
                else if (value is string s) { w.Write(BinaryObjectString); w.Write(nextId++); w.Write(s); }
                else w.Write(ObjectNull);
            }
            w.Write(MessageEnd);
        }
        return buffer.ToArray();
    }

    /// <summary>The serialised fields of a record type in declaration order; only Int32 and String are supported.</summary>
    internal static FieldInfo[] RecordFields(Type type)
    {
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => !f.IsDefined(typeof(NonSerializedAttribute), inherit: false))
            .OrderBy(f => f.MetadataToken)
            .ToArray();
        foreach (var f in fields)
        {
            if (!f.IsPublic) throw new NotSupportedException($"{type.FullName}.{f.Name}: only public fields are written.");
            if (f.FieldType != typeof(int) && f.FieldType != typeof(string))
                throw new NotSupportedException($"{type.FullName}.{f.Name}: only Int32 and String members are written.");
        }
        return fields;
    }
}
