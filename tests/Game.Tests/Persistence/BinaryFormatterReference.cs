#pragma warning disable SYSLIB0011 // the runtime's own serialiser is the reference the save format is checked against
using System.Runtime.Serialization.Formatters.Binary;

namespace Zarbo.Game.Tests.Persistence;

/// <summary>.NET's own MS-NRBF serialiser, used only to check that save files are the real format.</summary>
internal static class BinaryFormatterReference
{
    public static byte[] Serialize(object graph)
    {
        using var ms = new MemoryStream();
        new BinaryFormatter().Serialize(ms, graph);
        return ms.ToArray();
    }

    public static object Deserialize(byte[] bytes)
    {
        using var ms = new MemoryStream(bytes);
        return new BinaryFormatter().Deserialize(ms);
    }
}
