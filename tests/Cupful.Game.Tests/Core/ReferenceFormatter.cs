using System.Runtime.Serialization.Formatters.Binary;

namespace Cupful.Game.Tests.Core;

/// <summary>The platform's own binary formatter, as an independent writer and reader of MS-NRBF streams.</summary>
public static class ReferenceFormatter
{
    public static byte[] Serialize(object graph)
    {
        using var buffer = new MemoryStream();
        new BinaryFormatter().Serialize(buffer, graph);
        return buffer.ToArray();
    }

    public static object Deserialize(byte[] bytes)
    {
        using var buffer = new MemoryStream(bytes);
        return new BinaryFormatter().Deserialize(buffer);
    }
}
