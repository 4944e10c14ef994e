using System.Numerics;

namespace Ganji.Game.Data.Codec;

/// <summary>Reads records from the codec's byte form by walking their published field lists.</summary>
public static class ByteToObject
{
    public static object ToObject(CustomBinaryReader convertor, Type sourceType) => RecordLayouts.For(sourceType).ReadObject(convertor);

    public static object ToObject(byte[] data, Type sourceType)
    {
        using var reader = new CustomBinaryReader(data);
        return ToObject(reader, sourceType);
    }

    public static T ToObject<T>(CustomBinaryReader convertor) where T : class, IRecord<T>, new() => T.Layout.Read(convertor);

    public static T ToObject<T>(byte[] data) where T : class, IRecord<T>, new()
    {
        using var reader = new CustomBinaryReader(data);
        return T.Layout.Read(reader);
    }

    /// <summary>Reads one field of <paramref name="source"/>.</summary>
    public static void Read(object source, RecordField field, CustomBinaryReader convertor) => field.ReadBoxed(source, convertor);

    /// <summary>Replaces <paramref name="item"/> with a value of its own kind read from the stream.</summary>
    public static void SetValue(ref object item, CustomBinaryReader convertor)
    {
        item = item switch
        {
            int => convertor.ReadInt32(),
            short => convertor.ReadInt16(),
            string => convertor.ReadString(),
            byte => convertor.ReadByte(),
            float => convertor.ReadSingle(),
            long => convertor.ReadInt64(),
            double => convertor.ReadDouble(),
            Vector3 => convertor.ReadVector3(),
            Enum e => Enum.ToObject(e.GetType(), convertor.ReadInt32()),
            _ => Convert.ChangeType(convertor.ReadInt32(), item.GetType(), System.Globalization.CultureInfo.InvariantCulture),
        };
    }

    /// <summary>A nested record: not a string, not an enumeration, a class or a non-primitive structure.</summary>
    public static bool IsClassType(Type type) =>
        type != typeof(string) && !type.IsEnum && (type.IsClass || (type.IsValueType && !type.IsPrimitive));
}
