/*
 * Turns a record into bytes by handing it and a fresh in-memory writer to its layout, found from
 * the run-time type or, in the generic overload, from the type parameter; single fields and loose
 * values go to a writer the caller supplies.
 */
using System.Numerics;

namespace Ganji.Game.Data.Codec;

/// <summary>Writes records in the codec's byte form, the exact mirror of <see cref="ByteToObject"/>.</summary>
public static class ObjectToByte
{
    public static byte[] ToByte(object source)
    {
        using var writer = new CustomBinaryWriter();
        RecordLayouts.For(source.GetType()).WriteObject(source, writer);
        return writer.GetData();
    }

    public static byte[] ToByte<T>(T source) where T : class, IRecord<T>, new()
    {
        using var writer = new CustomBinaryWriter();
        T.Layout.Write(source, writer);
        return writer.GetData();
    }

    public static void Write(object source, RecordField field, CustomBinaryWriter convertor) => field.WriteBoxed(source, convertor);

    /// <summary>One primitive value by its kind; enumerations and other kinds as a 32-bit integer.</summary>
    public static void Write(CustomBinaryWriter convertor, object data)
    {
        // The boxed type alone picks the width: a short 5 takes two bytes, an int 5 takes four
        // through the default case.
        switch (data)
        {
            case short v: convertor.Write(v); break;
            case string v: convertor.WriteString(v); break;
            case byte v: convertor.Write(v); break;
            case long v: convertor.Write(v); break;
            case float v: convertor.Write(v); break;
            case double v: convertor.Write(v); break;
            case Vector3 v: convertor.Write(v); break;
            // Null is written as 0, and a value outside the 32-bit range, such as the uint
            // 3000000000, throws OverflowException.
            default: convertor.Write(Convert.ToInt32(data, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }

    public static bool IsClassType(Type type) => ByteToObject.IsClassType(type);
}
