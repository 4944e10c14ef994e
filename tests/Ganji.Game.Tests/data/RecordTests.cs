/*
 * Checks that table records and their byte layouts agree, so that a layout that leaves out or
 * reorders a field fails. The two theories run over RecordTypes by reflection: Fill gives each
 * field its own value, the record goes through ObjectToByte and ByteToObject, and AssertSameFields
 * compares the copy with the source. The facts pin exact byte counts and folder names with
 * hand-written values.
 */
using System.Reflection;
using Ganji.Game.Core;
using Ganji.Game.Data;

namespace Ganji.Game.Tests.Data;

public class RecordTests
{
    public static TheoryData<Type> RecordTypes => new()
    {
        typeof(ConstantData), typeof(RankData), typeof(LanguageData), typeof(SoundData), typeof(RoadTypeData),
        typeof(RoadData), typeof(RoadPropData), typeof(MainPropData), typeof(EasyPropData), typeof(SubPropData),
        typeof(RestPropData), typeof(FoolPropData), typeof(SimplePropData), typeof(MapData_StartData),
        typeof(MapData_MainData), typeof(MapData_RoadData), typeof(MapData_CheckPointData), typeof(MapData_BossData),
        typeof(CoinData),
    };

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Layout_lists_every_public_field_in_declaration_order(Type type)
    {
        // GetFields promises no order, so the fields are sorted by MetadataToken, which rises in
        // the order of declaration.
        var declared = type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).Select(f => f.Name);

        Assert.Equal(declared, RecordLayouts.For(type).Fields.Select(f => f.Name));
    }

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Every_record_round_trips_field_by_field(Type type)
    {
        var next = 1;
        var record = Fill(Activator.CreateInstance(type)!, ref next);

        var bytes = ObjectToByte.ToByte(record);
        var back = ByteToObject.ToObject(bytes, type);

        AssertSameFields(record, back);
        Assert.Equal(bytes, ObjectToByte.ToByte(back));
    }

    [Fact]
    public void Road_type_row_is_28_bytes_and_keeps_an_empty_slot()
    {
        // The row is one int and two slots of three ints, 4 + 2 * 12 = 28 bytes. The 12345 written
        // after it shows that Read stops exactly at the row's end, and the slot with code 0 must
        // be kept, not skipped.
        var row = new RoadTypeData { code = 800001, roadData = [new RoadData { code = 0, dir_x = 1, dir_y = 1 }, new RoadData { code = 300002, dir_x = -1, dir_y = 2 }] };
        using var writer = new CustomBinaryWriter();
        RoadTypeData.Layout.Write(row, writer);
        writer.Write(12345);

        using var reader = new CustomBinaryReader(writer.GetData());
        var back = RoadTypeData.Layout.Read(reader);

        Assert.Equal(28, reader.Position);
        Assert.Equal(2, back.roadData.Length);
        Assert.Equal((0, 1, 1), (back.roadData[0].code, back.roadData[0].dir_x, back.roadData[0].dir_y));
        Assert.Equal((300002, -1, 2), (back.roadData[1].code, back.roadData[1].dir_x, back.roadData[1].dir_y));
        Assert.Equal(12345, reader.ReadInt32());
    }

    [Fact]
    public void Unread_fields_still_take_their_four_bytes()
    {
        // Four ints of 4 bytes and the 2-byte length of an empty string make 18; a zero takes as
        // much room as any other value.
        var bytes = ObjectToByte.ToByte(new RoadPropData { code = 700001, type = 2, coin_min = 0, coin_max = 0, name = "" });

        Assert.Equal(4 * 4 + 2, bytes.Length);
    }

    [Fact]
    public void Prop_set_folders_follow_their_family()
    {
        Assert.Equal("Map/Props/Main/Main_3", StringUTIL.Format(MainPropData.FOLDER, new MainPropData { attribute = 3 }.attribute));
        Assert.Equal("Map/Props/Main/Sub_3", StringUTIL.Format(SubPropData.FOLDER, new SubPropData { attribute = 3 }.attribute));
        Assert.Equal("Map/Props/Road/Road_2", StringUTIL.Format(RoadPropData.FOLDER, 2));
    }

    /// <summary>
    /// The counter is passed by reference so that nested records go on counting. No two fields then
    /// share a value, and a swap of two fields can't go unnoticed.
    /// </summary>
    private static object Fill(object record, ref int next)
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The increment has already happened when the sign is picked, so odd numbers turn
            // negative: 1, 2, 3 are stored as -1, 2, -3.
            if (field.FieldType == typeof(int)) field.SetValue(record, next++ * (next % 2 == 0 ? -1 : 1));
            else if (field.FieldType == typeof(string)) field.SetValue(record, $"{field.Name} 값 {next++}");
            else if (field.FieldType.IsArray)
            {
                // The record's constructor must have made the array at its full length; only the
                // elements are filled in here.
                var array = (Array)field.GetValue(record)!;
                for (var i = 0; i < array.Length; i++) array.SetValue(Fill(Activator.CreateInstance(field.FieldType.GetElementType()!)!, ref next), i);
            }
            else throw new InvalidOperationException($"no filler for {field.FieldType}");
        }
        return record;
    }

    /// <summary>
    /// Arrays are compared by length and then element by element through recursion, because Equals
    /// on two arrays compares only references.
    /// </summary>
    private static void AssertSameFields(object expected, object actual)
    {
        foreach (var field in expected.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var a = field.GetValue(expected);
            var b = field.GetValue(actual);
            if (a is Array arrayA)
            {
                var arrayB = (Array)b!;
                Assert.Equal(arrayA.Length, arrayB.Length);
                for (var i = 0; i < arrayA.Length; i++) AssertSameFields(arrayA.GetValue(i)!, arrayB.GetValue(i)!);
            }
            else
            {
                Assert.True(Equals(a, b), $"{expected.GetType().Name}.{field.Name}: {a} != {b}");
            }
        }
    }
}
