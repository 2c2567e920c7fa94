/*
 * Pins the text JsonUtility writes and the input it accepts, using small record classes. Writing
 * tests mostly compare whole strings, since key order, number form and the lack of spaces are part
 * of the save format. Reading tests cover round trips, free layout, missing keys and refused text.
 * Text that does not fit raises FormatException, while types that cannot be handled raise
 * NotSupportedException or ArgumentException. Nothing here uses files or engine state, so the
 * class needs no shared collection.
 */
using Curbside.Engine.Storage;

namespace Curbside.Engine.Tests.Storage;

public sealed class JsonUtilityTests
{
    [Fact]
    public void Fields_are_written_compact_in_declaration_order()
    {
        var json = JsonUtility.ToJson(new Everything());

        // The enum is written as its number (Gloss is 1), whole floats keep their ".0", and the
        // null car appears as a full record of initial values.
        Assert.Equal(
            "{\"zeta\":\"z\",\"alpha\":1,\"mid\":2,\"beta\":true,\"f\":0.5,\"d\":0.25,\"finish\":1,\"numbers\":[3,4],\"words\":[\"x\"]," +
            "\"tint\":{\"r\":0.0,\"g\":0.0,\"b\":0.0,\"a\":0.0}," +
            "\"car\":{\"name\":\"\",\"LicenseNumber\":\"\",\"BodyColor\":{\"r\":0.0,\"g\":0.0,\"b\":0.0,\"a\":0.0},\"CurrentTireSelected\":0,\"TiresPurchased\":[],\"CarPurchased\":false}}",
            json);
    }

    [Fact]
    public void The_car_save_file_has_its_exact_layout()
    {
        var garage = new SavedGarage();
        garage.carPrefs.Add(new SavedCar
        {
            name = "Sedan",
            LicenseNumber = "NY 1234",
            BodyColor = new Rgba { r = 1f, g = 0.5f, b = 0.25f, a = 1f },
            CurrentTireSelected = 2,
            TiresPurchased = new List<bool> { true, false, true },
            CarPurchased = true,
        });

        Assert.Equal(
            "{\"carPrefs\":[{\"name\":\"Sedan\",\"LicenseNumber\":\"NY 1234\",\"BodyColor\":{\"r\":1.0,\"g\":0.5,\"b\":0.25,\"a\":1.0}," +
            "\"CurrentTireSelected\":2,\"TiresPurchased\":[true,false,true],\"CarPurchased\":true}]}",
            JsonUtility.ToJson(garage));
    }

    [Fact]
    public void Base_class_fields_come_first()
    {
        // Fields run from the base class down, so adding one to the base shifts the keys of the
        // derived record.
        Assert.Equal("{\"baseFirst\":1,\"derivedSecond\":2}", JsonUtility.ToJson(new DerivedRecord()));
    }

    [Fact]
    public void Only_public_writable_instance_fields_are_written()
    {
        // Left out are the readonly, [NonSerialized], static and private fields, and the property.
        Assert.Equal("{\"kept\":1}", JsonUtility.ToJson(new Skipping()));
    }

    [Fact]
    public void Nulls_are_written_as_empty_values()
    {
        // The null! only quiets the compiler; the fields really are null, and must come out as ""
        // and [] rather than null.
        var record = new Everything { zeta = null!, numbers = null!, words = null! };

        var json = JsonUtility.ToJson(record);

        Assert.StartsWith("{\"zeta\":\"\",", json);
        Assert.Contains("\"numbers\":[],\"words\":[],", json);
    }

    [Fact]
    public void Every_kind_reads_back_what_was_written()
    {
        // Each value differs from the field's initial one, so a key lost on the way would show.
        // The string mixes non-ASCII letters with a quote, a backslash, a newline and a tab, which
        // need escapes.
        var record = new Everything
        {
            zeta = "Ünïcødé \"quoted\" \\ back\nslash\t<tag>&",
            alpha = int.MinValue,
            mid = 9007199254740993L, // above 2^53, where a double would lose it
            beta = false,
            f = -3.75f,
            d = Math.PI,
            finish = Finish.Pearl,
            numbers = new[] { int.MaxValue, 0, -1 },
            words = new List<string> { "", "two" },
            tint = new Rgba { r = 0.1f, g = 0.2f, b = 0.3f, a = 0.4f },
            car = new SavedCar { name = "Jeep", TiresPurchased = new List<bool> { false, true } },
        };

        var back = JsonUtility.FromJson<Everything>(JsonUtility.ToJson(record));

        Assert.Equal(record.zeta, back.zeta);
        Assert.Equal(record.alpha, back.alpha);
        Assert.Equal(record.mid, back.mid);
        Assert.Equal(record.beta, back.beta);
        Assert.Equal(record.f, back.f);
        Assert.Equal(record.d, back.d);
        Assert.Equal(record.finish, back.finish);
        Assert.Equal(record.numbers, back.numbers);
        Assert.Equal(record.words, back.words);
        Assert.Equal(record.tint, back.tint);
        // SavedCar is a class without its own Equals, so its fields are compared singly; the Rgba
        // struct above compares by value.
        Assert.Equal("Jeep", back.car!.name);
        Assert.Equal(new[] { false, true }, back.car.TiresPurchased);
    }

    /// <summary>
    /// Values where a short or careless number format loses bits: the neighbours of 1 on both
    /// sides, the largest and smallest magnitudes, subnormals and negative zero. 16777217 is 2^24 +
    /// 1, which a float already rounds to 16777216.
    /// </summary>
    public static TheoryData<float> AwkwardFloats => new()
    {
        0.1f, 1f / 3f, 2f / 3f, 1e-7f, 123456.79f, 16777217f, 0.3f, 1f, -1f, 0f, -0f, 1e20f,
        float.MaxValue, float.MinValue, float.Epsilon, 1.17549435e-38f, 1.0000001f, 0.99999994f, 7.006492e-45f,
    };

    [Theory]
    [MemberData(nameof(AwkwardFloats))]
    public void Floats_read_back_to_the_same_bits(float value)
    {
        // Dividing by 3.0 is done in double, which gives d digits beyond what a float can hold.
        var back = JsonUtility.FromJson<FloatBox>(JsonUtility.ToJson(new FloatBox { f = value, d = value / 3.0 }));

        // Bits are compared because 0f and -0f count as equal, which would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.f));
        Assert.Equal(BitConverter.DoubleToInt64Bits(value / 3.0), BitConverter.DoubleToInt64Bits(back.d));
    }

    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(-0f, "-0.0")]
    [InlineData(0.5f, "0.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(1e20f, "1E+20")]
    public void Floats_are_written_in_their_shortest_form_and_whole_ones_keep_a_point(float value, string expected)
    {
        // d keeps its default of zero, hence the fixed "0.0" at the end of each expected text.
        Assert.Equal($"{{\"f\":{expected},\"d\":0.0}}", JsonUtility.ToJson(new FloatBox { f = value }));
    }

    [Theory]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Values_that_json_numbers_cannot_hold_are_written_as_names_and_read_back(float value, string expected)
    {
        var json = JsonUtility.ToJson(new FloatBox { f = value, d = value });

        // JSON has no number form for these, so they are written as quoted strings, for float and
        // double alike.
        Assert.Equal($"{{\"f\":{expected},\"d\":{expected}}}", json);
        var back = JsonUtility.FromJson<FloatBox>(json);
        // Assert.Equal goes by Equals, under which NaN equals NaN; a comparison with == would fail
        // here.
        Assert.Equal(value, back.f);
        Assert.Equal((double)value, back.d);
    }

    [Fact]
    public void Hand_written_json_with_any_layout_reads()
    {
        // Covers blank lines around the text, spaces before colons, exponents in both cases, an
        // empty record, and unknown keys, one of them holding nested objects, arrays and a null
        // that must be skipped whole.
        const string text = """

            {
              "carPrefs" : [
                {
                  "unknown" : { "deep" : [1, 2, {"x": null}] },
                  "name" : "Van",
                  "BodyColor" : { "r" : 1.0, "g" : 0.5, "b" : 1e-3, "a" : 1E+0 },
                  "CurrentTireSelected" : 1.0,
                  "TiresPurchased" : [ true , false ],
                  "CarPurchased" : true
                },
                { }
              ],
              "version": 3
            }

            """;

        var garage = JsonUtility.FromJson<SavedGarage>(text);

        Assert.Equal(2, garage.carPrefs.Count);
        var van = garage.carPrefs[0];
        Assert.Equal("Van", van.name);
        Assert.Equal("", van.LicenseNumber);
        Assert.Equal(new Rgba { r = 1f, g = 0.5f, b = 0.001f, a = 1f }, van.BodyColor);
        // "1.0" is accepted for an int because it is whole; 1.5 is refused by the format error
        // cases further down.
        Assert.Equal(1, van.CurrentTireSelected);
        Assert.Equal(new[] { true, false }, van.TiresPurchased);
        Assert.True(van.CarPurchased);
        Assert.Equal("", garage.carPrefs[1].name);
        Assert.Empty(garage.carPrefs[1].TiresPurchased);
    }

    [Fact]
    public void Missing_keys_and_nulls_keep_the_initial_values()
    {
        // Three fields are null and others are absent; both leave what the field initialiser set,
        // so zeta stays "z" and words stays ["x"].
        var record = JsonUtility.FromJson<Everything>("{\"alpha\": 9, \"zeta\": null, \"words\": null, \"car\": null}");

        Assert.Equal(9, record.alpha);
        Assert.Equal("z", record.zeta);
        Assert.Equal(new[] { "x" }, record.words);
        Assert.Equal(new[] { 3, 4 }, record.numbers);
        Assert.Equal(Finish.Gloss, record.finish);
        Assert.Null(record.car);
    }

    [Fact]
    public void Null_list_entries_become_default_entries()
    {
        var garage = JsonUtility.FromJson<SavedGarage>("{\"carPrefs\": [null, {\"name\": \"B\", \"TiresPurchased\": [true]}]}");

        // The null entry has become a record with its initial values, so code that walks the list
        // meets no null.
        Assert.Equal("", garage.carPrefs[0].name);
        Assert.Equal("B", garage.carPrefs[1].name);
    }

    [Fact]
    public void An_enum_value_outside_its_names_still_reads()
    {
        // Finish names only 0, 1 and 7; the number is kept as it is, not checked against the
        // names.
        Assert.Equal((Finish)42, JsonUtility.FromJson<Everything>("{\"finish\": 42}").finish);
    }

    [Fact]
    public void A_struct_can_be_the_root()
    {
        // g and b are missing from the text and stay 0 on both sides.
        Assert.Equal(new Rgba { r = 1f, a = 0.5f }, JsonUtility.FromJson<Rgba>("{\"r\":1,\"a\":0.5}"));
    }

    /// <summary>
    /// The groups are broken or empty text, a root that is not an object, a value of the wrong
    /// kind, and numbers out of range. 2147483648 and 9223372036854775808 are one above the largest
    /// int and long; 1e39 is too big for a float and 1e400 for a double. "abc" fails although "NaN"
    /// in quotes is accepted.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("garbage")]
    [InlineData("{")]
    [InlineData("{\"alpha\": 1,}")]
    [InlineData("{\"alpha\": 1} trailing")]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("\"text\"")]
    [InlineData("{\"alpha\": \"1\"}")]
    [InlineData("{\"alpha\": 1.5}")]
    [InlineData("{\"alpha\": 2147483648}")]
    [InlineData("{\"alpha\": true}")]
    [InlineData("{\"mid\": 9223372036854775808}")]
    [InlineData("{\"beta\": 1}")]
    [InlineData("{\"beta\": \"true\"}")]
    [InlineData("{\"zeta\": 5}")]
    [InlineData("{\"f\": \"abc\"}")]
    [InlineData("{\"f\": 1e39}")]
    [InlineData("{\"d\": 1e400}")]
    [InlineData("{\"finish\": \"Gloss\"}")]
    [InlineData("{\"finish\": 99999999999}")]
    [InlineData("{\"numbers\": {}}")]
    [InlineData("{\"numbers\": [1, \"2\"]}")]
    [InlineData("{\"words\": \"x\"}")]
    [InlineData("{\"tint\": []}")]
    [InlineData("{\"tint\": {\"r\": false}}")]
    [InlineData("{\"car\": {\"TiresPurchased\": [true, 0]}}")]
    public void Text_that_does_not_fit_the_record_is_a_format_error(string text)
    {
        Assert.Throws<FormatException>(() => JsonUtility.FromJson<Everything>(text));
    }

    [Fact]
    public void A_format_error_names_where_the_text_went_wrong()
    {
        // The bad value is the second tire of the second car. The valid entries before it make
        // both indexes 1, so a path that always said 0 would fail.
        var error = Assert.Throws<FormatException>(() =>
            JsonUtility.FromJson<SavedGarage>("{\"carPrefs\": [{}, {\"TiresPurchased\": [true, 0]}]}"));

        Assert.Contains("$.carPrefs[1].TiresPurchased[1]", error.Message);
        Assert.Contains("true or false", error.Message);
    }

    [Fact]
    public void Types_it_cannot_hold_are_refused_clearly()
    {
        Assert.Throws<NotSupportedException>(() => JsonUtility.ToJson(new WithDictionary()));
        // Even an empty object is refused, so the check looks at the record's type and not at the
        // keys in the text.
        Assert.Throws<NotSupportedException>(() => JsonUtility.FromJson<WithDictionary>("{}"));
        // A string or a list is not a record and cannot be the root, though both are fine as
        // fields.
        Assert.Throws<ArgumentException>(() => JsonUtility.ToJson("a string is not a record"));
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<List<int>>("[1]"));
    }

    [Fact]
    public void A_record_that_contains_itself_fails_instead_of_overflowing_the_stack()
    {
        var node = new Node();
        node.next = node;

        // .NET code cannot catch a stack overflow, which would end the whole test run, so the
        // cycle has to surface as an ordinary exception.
        Assert.Throws<InvalidOperationException>(() => JsonUtility.ToJson(node));
    }
}
