/*
 * Pins down how a single holdbox turns its text into typed values and back, and when it tells its
 * listeners. The text is the one stored state: numbers, vectors, colours and arrays are readings
 * of it, with a fallback when the text does not fit. Floats and doubles are written as hexadecimal
 * bit patterns so that they read back exactly, though decimal text is accepted too. Later tests
 * cover the listener rules, including repeated values, once-only listeners and the push and pop of
 * the listener list. Tests that check warnings boot a GameRun to read its log.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Holdboxes;

namespace Zindra.Game.Tests.Holdboxes;

using Box = Zindra.Game.Holdboxes.Holdbox;

public class HoldboxValueTests
{
    /// <summary>
    /// Loading comes before the text is set, so the box ends up with the given text whatever the
    /// load produced. Listeners are added by the tests afterwards and do not hear this set.
    /// </summary>
    private static Box Make(string text = "", bool save = false)
    {
        var hb = new Box("test", "", save) { FullName = "test" };
        hb.LoadPersistent();
        hb.Value = text;
        return hb;
    }

    /// <summary>
    /// For 1 the exponent field holds 127 and the fraction is zero, giving 3F800000; -1 adds the
    /// top sign bit, which turns 3F into BF. 0.1 has no exact binary form, so its last digit is
    /// rounded up to D.
    /// </summary>
    [Theory]
    [InlineData(1f, "0x3F800000")]
    [InlineData(-1f, "0xBF800000")]
    [InlineData(0f, "0x00000000")]
    [InlineData(0.1f, "0x3DCCCCCD")]
    public void Floats_are_written_as_their_bits(float f, string text)
    {
        Assert.Equal(text, HoldboxFormatting.FloatToHexString(f));
        Assert.Equal(text, Make().Also(h => h.FloatValue = f).Value);
        Assert.Equal(BitConverter.SingleToUInt32Bits(f), BitConverter.SingleToUInt32Bits(HoldboxFormatting.FloatFromHexString(text)));
    }

    /// <summary>
    /// A trailing f or d is accepted on decimals, hex digits may be in either case, and empty text
    /// reads as 0.
    /// </summary>
    [Theory]
    [InlineData("1.5f", 1.5f)]
    [InlineData("1.5d", 1.5f)]
    [InlineData("1.5", 1.5f)]
    [InlineData("-2.25", -2.25f)]
    [InlineData("0xBF800000", -1f)]
    [InlineData("0x3f800000", 1f)]
    [InlineData("", 0f)]
    public void Floats_read_from_hex_or_decimal(string text, float expected)
    {
        Assert.Equal(expected, HoldboxFormatting.FloatFromHexString(text));
    }

    /// <summary>
    /// The prefix must have a small x, the digits must be hexadecimal, and nine of them overflow 32
    /// bits.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("0X3F800000")]
    [InlineData("0xZZ")]
    [InlineData("0x123456789")]
    public void A_text_that_is_no_float_reads_0_with_a_warning(string text)
    {
        using var run = new GameRun().Boot();
        Assert.Equal(0f, HoldboxFormatting.FloatFromHexString(text));
        Assert.Contains(HoldboxFormatting.FloatWarning, run.LogTexts(LogLevel.Warning));
    }

    /// <summary>
    /// Negative zero has just the sign bit set and double.Epsilon just the lowest bit, two values
    /// that a decimal text could easily lose.
    /// </summary>
    [Theory]
    [InlineData(1.0, "0x3FF0000000000000")]
    [InlineData(-0.0, "0x8000000000000000")]
    [InlineData(double.Epsilon, "0x0000000000000001")]
    public void Doubles_are_written_as_their_bits_and_read_back_exactly(double d, string text)
    {
        Assert.Equal(text, HoldboxFormatting.DoubleToHexString(d));
        // Bits are compared because -0.0 == 0.0 is true, so an ordinary comparison would not
        // notice a lost sign.
        Assert.Equal(BitConverter.DoubleToUInt64Bits(d), BitConverter.DoubleToUInt64Bits(HoldboxFormatting.DoubleFromHexString(text)));
        Assert.Equal(0.25, HoldboxFormatting.DoubleFromHexString("0.25d"));
    }

    [Fact]
    public void A_text_that_is_no_double_reads_0_with_its_warning()
    {
        using var run = new GameRun().Boot();
        Assert.Equal(0d, HoldboxFormatting.DoubleFromHexString("1.2.3"));
        Assert.Contains(HoldboxFormatting.DoubleWarning, run.LogTexts(LogLevel.Warning));
    }

    /// <summary>
    /// Any integer other than 0 is true, negatives included. The word "true" is no integer, reads
    /// as 0 and so gives false.
    /// </summary>
    [Theory]
    [InlineData("2", true)]
    [InlineData("-1", true)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData("true", false)]
    public void Booleans_read_through_the_integer(string text, bool expected)
    {
        Assert.Equal(expected, Make(text).BoolValue);
    }

    [Fact]
    public void Typed_setters_write_their_text_forms()
    {
        var hb = Make();
        hb.BoolValue = true;
        Assert.Equal("1", hb.Value);
        hb.IntValue = -42;
        Assert.Equal("-42", hb.Value);
        hb.Vector3Value = new Vector3(1, -1, 0);
        Assert.Equal("0x3F800000,0xBF800000,0x00000000", hb.Value);
        Assert.Equal(new Vector3(1, -1, 0), hb.Vector3Value);
        hb.QuaternionValue = Quaternion.Identity;
        Assert.Equal(Quaternion.Identity, hb.QuaternionValue);
        hb.RectValue = new Rect(1, 2, 3, 4);
        Assert.Equal(new Rect(1, 2, 3, 4), hb.RectValue);
        // The box still holds the four numbers of the rect, which do not read as an integer, so it
        // counts as false and toggling makes it true.
        hb.ToggleBool();
        Assert.True(hb.BoolValue);
    }

    /// <summary>
    /// Three parts get an alpha of 1. With two parts or none, the whole text is dropped for magenta
    /// (1,0,1,1); the parts that are present are not used.
    /// </summary>
    [Theory]
    [InlineData("1,0.5,0,1", 1f, 0.5f, 0f, 1f)]
    [InlineData("0.2,0.4,0.6", 0.2f, 0.4f, 0.6f, 1f)]
    [InlineData("0.2,0.4", 1f, 0f, 1f, 1f)]
    [InlineData("", 1f, 0f, 1f, 1f)]
    public void Colours_take_four_or_three_parts_else_magenta(string text, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), Make(text).ColorValue);
    }

    /// <summary>
    /// Three numbers do not give a Vector2 from the first two; the result is zero. A quaternion
    /// needs four parts, so both texts fall back to Identity, not to zeros.
    /// </summary>
    [Theory]
    [InlineData("1,2,3", 0f, 0f)]
    [InlineData("1,2", 1f, 2f)]
    public void Vectors_need_their_exact_count(string text, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), Make(text).Vector2Value);
        Assert.Equal(Quaternion.Identity, Make(text).QuaternionValue);
    }

    /// <summary>
    /// A trailing separator adds an empty last element, so "a;" has two. Empty text has no
    /// elements, not one empty one.
    /// </summary>
    [Theory]
    [InlineData("a;;b", new[] { "a", "", "b" })]
    [InlineData("a;", new[] { "a", "" })]
    [InlineData(";x", new[] { "", "x" })]
    [InlineData("", new string[0])]
    public void Arrays_split_at_every_separator(string text, string[] parts)
    {
        Assert.Equal(parts, Box.ArraySplit(text));
        Assert.Equal(parts.Length, Make(text).GetArrayLength());
    }

    /// <summary>
    /// Writing index 2 of "a" fills index 1 with an empty element, giving "a;;x". A negative index
    /// leaves the text alone.
    /// </summary>
    [Theory]
    [InlineData("a", "x", 2, "a;;x")]
    [InlineData("", "s", 0, "s")]
    [InlineData("a;b;c", "z", 1, "a;z;c")]
    [InlineData("a;b", "z", -1, "a;b")]
    public void Setting_an_element_pads_as_needed(string text, string value, int index, string expected)
    {
        var hb = Make(text);
        hb.SetArrayValue(value, index);
        Assert.Equal(expected, hb.Value);
    }

    [Fact]
    public void Array_reads_and_quiet_length_changes()
    {
        var hb = Make("a;7;b");
        Assert.Equal("", hb.GetArrayValue(5));
        Assert.Equal("", hb.GetArrayValue(-1));
        Assert.Equal(7, hb.GetArrayiValue(1));
        Assert.Equal(0, hb.GetArrayiValue(2));
        // Appending puts a separator before the value even when the text is empty, so the result
        // has two elements, whereas SetArrayValue at index 0 of an empty text gives one.
        Assert.Equal(";x", Box.ArrayAppend("", "x"));
        Assert.Equal(2, Box.ArraySplit(Box.ArrayAppend("", "x")).Length);

        int calls = 0;
        hb.OnChanged += _ => calls++;
        // Going from three elements to five adds two separators. A shorter length cuts from the
        // end, and a negative one changes nothing. None of these calls notifies, as the count of 0
        // below shows.
        hb.SetArrayLength(5);
        Assert.Equal("a;7;b;;", hb.Value);
        hb.SetArrayLength(1);
        Assert.Equal("a", hb.Value);
        hb.SetArrayLength(-3);
        Assert.Equal("a", hb.Value);
        Assert.Equal(0, calls);
        // The array has one element here, so index 1 has to be added, yet listeners hear one
        // change.
        hb.SetArrayiValue(9, 1);
        Assert.Equal(("a;9", 1), (hb.Value, calls));
        // One empty string joins to empty text, which reads back as no elements, so this array
        // does not survive the round trip.
        hb.SetArray(new[] { "" });
        Assert.Empty(hb.GetArray());
    }

    [Fact]
    public void Every_set_notifies_even_with_the_same_text_but_the_if_different_setters_compare()
    {
        var hb = Make("abc");
        var calls = new List<string>();
        hb.OnChanged += h => calls.Add(h.Value);
        hb.Value = "abc";
        hb.ValueIfDifferent = "abc";
        // "abc" reads as integer 0, so setting 0 is no difference and the text stays "abc" instead
        // of becoming "0". The false below is skipped for the same reason.
        hb.IntValueIfDifferent = 0;
        Assert.Equal("abc", hb.Value);
        hb.BoolValueIfDifferent = false;
        hb.IntValueIfDifferent = 5;
        hb.FloatValue = float.NaN;
        // NaN is not equal to itself, so this setter sees a difference and notifies although the
        // box already holds NaN.
        hb.FloatValueIfDifferent = float.NaN;
        string nan = HoldboxFormatting.FloatToHexString(float.NaN);
        Assert.Equal(new[] { "abc", "5", nan, nan }, calls);
    }

    [Fact]
    public void Once_only_listeners_come_after_the_others_and_only_for_the_next_change()
    {
        var hb = Make();
        var order = new List<string>();
        hb.OnChanged += _ => order.Add("changed");
        hb.OnChangedOnceOnly += _ => order.Add("once");
        hb.Value = "1";
        hb.Value = "2";
        Assert.Equal(new[] { "changed", "once", "changed" }, order);

        // A once-only listener added while the change is being told is told in the same change.
        var late = Make();
        int lateCalls = 0;
        // The count of 1 shows that the once-only listeners are read after the OnChanged listeners
        // have run; reading them beforehand would give 0.
        late.OnChanged += h => h.OnChangedOnceOnly += _ => lateCalls++;
        late.Poke();
        Assert.Equal(1, lateCalls);
    }

    [Fact]
    public void Pushed_listeners_replace_the_list_until_popped()
    {
        var hb = Make();
        var seen = new List<string>();
        hb.OnChanged += _ => seen.Add("A");
        hb.PushOnChanged(_ => seen.Add("B"));
        hb.Value = "x";
        hb.PopOnChanged();
        hb.Value = "y";
        // Nothing is left to restore at this second pop. It must keep A attached, which the last
        // set checks.
        hb.PopOnChanged();
        hb.Value = "z";
        Assert.Equal(new[] { "B", "A", "A" }, seen);
    }

    [Fact]
    public void ToString_shows_the_readings()
    {
        var hb = Make("1");
        Assert.Equal("[Holdbox: name=test, FullName=test, Value=1, iValue=1, fValue=1, bValue=True]", hb.ToString());
    }
}

internal static class HoldboxTestExtensions
{
    /// <summary>
    /// Lets a setter call sit inside an expression by returning the value it was given. With a
    /// struct the action would work on a copy, so use it with reference types when the action
    /// changes the value.
    /// </summary>
    public static T Also<T>(this T value, Action<T> act)
    {
        act(value);
        return value;
    }
}
