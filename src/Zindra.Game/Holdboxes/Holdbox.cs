/*
 * Keeps one value as text and offers number, bool, vector, quaternion, colour, rectangle and array
 * views that parse the text again on each read. The typed setters format their argument and go
 * through Value, which stores the text, calls the listeners through Poke and, for a saved Holdbox,
 * marks the HoldboxManager dirty. LoadPersistent and SetArrayLength also write the text field
 * directly, which skips those steps. Stored settings are looked up by a prefix plus FullName, so
 * FullName has to be in place before LoadPersistent runs.
 */
using System.Globalization;
using System.Numerics;
using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

using EngineColor = Zindra.Engine.Color;

/// <summary>
/// A named, observable value held as one text. Typed views format into the text when set and parse it when
/// read; every set notifies the listeners (even with an equal text), and a saved Holdbox marks the manager dirty.
/// </summary>
public sealed class Holdbox
{
    public const char ArraySeparatorCharacter = ';';

    /// <summary>The asset's own name.</summary>
    public string Name = "";
    public string InitialValue = "";
    /// <summary>
    /// When false, sets leave the manager alone and LoadPersistent stops at the initial value.
    /// </summary>
    public bool Save;
    public OnValueChangedDelegate? OnChanged;
    public OnValueChangedDelegate? OnChangedOnceOnly;
    /// <summary>
    /// Forms the stored settings key and labels the debug messages; the constructor leaves it
    /// empty.
    /// </summary>
    public string FullName = "";
    private string TheData = "";
    public string Comments = "";
    private bool DebugBreak;
    private bool DebugLogging;
    /// <summary>
    /// Listeners displaced by PushOnChanged, innermost on top; an entry is null when there were
    /// none.
    /// </summary>
    private Stack<OnValueChangedDelegate?>? OnChangedStack;

    public Holdbox() { }

    /// <summary>An authored Holdbox; it starts its life (takes its initial value) at once.</summary>
    public Holdbox(string name, string initialValue, bool save, string comments = "", bool debugLogging = false, bool debugBreak = false)
    {
        this.Name = name;
        InitialValue = initialValue;
        Save = save;
        Comments = comments;
        DebugLogging = debugLogging;
        DebugBreak = debugBreak;
        // Comes last because it reads the fields assigned above; with save true this first set
        // already marks the manager dirty.
        OnEnable();
    }

    /// <summary>Start of life: the initial value is set with the debug aids switched off.</summary>
    internal void OnEnable()
    {
        bool logging = DebugLogging, brk = DebugBreak;
        DebugLogging = DebugBreak = false;
        Value = InitialValue;
        DebugLogging = logging;
        DebugBreak = brk;
    }

    public string Value
    {
        get => TheData;
        set
        {
            if (DebugLogging) Log.Info("Holdbox " + FullName + " changed: '" + TheData + "' to '" + value + "'");
            // A debugger pause on top of this warning is for the authoring host; this build only warns.
            if (DebugBreak) Log.Warning("Holdbox " + FullName + ": set to DebugBreak");
            // Stored before Poke so that listeners reading any view get the new value; a listener
            // that sets Value again re-enters this setter.
            TheData = value;
            Poke();
            if (Save) HoldboxManager.SetDirty();
        }
    }

    public int IntValue
    {
        get => ParseInt(TheData);
        set => Value = value.ToString(CultureInfo.InvariantCulture);
    }

    public float FloatValue
    {
        get => HoldboxFormatting.FloatFromHexString(TheData);
        set => Value = HoldboxFormatting.FloatToHexString(value);
    }

    public double DoubleValue
    {
        get => HoldboxFormatting.DoubleFromHexString(TheData);
        set => Value = HoldboxFormatting.DoubleToHexString(value);
    }

    public bool BoolValue
    {
        // Any non-zero integer is true. Text that is no integer, such as "true" or "", parses to 0
        // and so reads false.
        get => ParseInt(TheData) != 0;
        set => Value = value ? "1" : "0";
    }

    public Vector2 Vector2Value
    {
        get
        {
            var p = TheData.Split(',');
            // The number of parts must match exactly: "1,2,3" or an empty text gives zero instead
            // of a partial vector.
            return p.Length == 2 ? new Vector2(F(p[0]), F(p[1])) : Vector2.Zero;
        }
        set => Value = H(value.X) + "," + H(value.Y);
    }

    public Vector3 Vector3Value
    {
        get
        {
            var p = TheData.Split(',');
            return p.Length == 3 ? new Vector3(F(p[0]), F(p[1]), F(p[2])) : Vector3.Zero;
        }
        set => Value = H(value.X) + "," + H(value.Y) + "," + H(value.Z);
    }

    public Quaternion QuaternionValue
    {
        get
        {
            var p = TheData.Split(',');
            // Parts are in X, Y, Z, W order, as the setter writes them; a wrong count means no
            // rotation.
            return p.Length == 4 ? new Quaternion(F(p[0]), F(p[1]), F(p[2]), F(p[3])) : Quaternion.Identity;
        }
        set => Value = H(value.X) + "," + H(value.Y) + "," + H(value.Z) + "," + H(value.W);
    }

    /// <summary>Four components, or three with alpha 1; anything else reads magenta.</summary>
    public EngineColor ColorValue
    {
        get
        {
            var p = TheData.Split(',');
            return p.Length switch
            {
                4 => new EngineColor(F(p[0]), F(p[1]), F(p[2]), F(p[3])),
                3 => new EngineColor(F(p[0]), F(p[1]), F(p[2]), 1f),
                _ => new EngineColor(1f, 0f, 1f, 1f),
            };
        }
        set => Value = H(value.R) + "," + H(value.G) + "," + H(value.B) + "," + H(value.A);
    }

    public Rect RectValue
    {
        get
        {
            var p = TheData.Split(',');
            return p.Length == 4 ? new Rect(F(p[0]), F(p[1]), F(p[2]), F(p[3])) : new Rect(0, 0, 0, 0);
        }
        set => Value = H(value.X) + "," + H(value.Y) + "," + H(value.Width) + "," + H(value.Height);
    }

    public string ValueIfDifferent { set { if (!string.Equals(TheData, value, StringComparison.Ordinal)) Value = value; } }
    /// <summary>
    /// Compares the parsed view, not the text: with "abc" stored, assigning 0 finds 0 already
    /// there, so the text stays and no listener is called.
    /// </summary>
    public int IntValueIfDifferent { set { if (IntValue != value) IntValue = value; } }
    public float FloatValueIfDifferent { set { if (FloatValue != value) FloatValue = value; } }
    public bool BoolValueIfDifferent { set { if (BoolValue != value) BoolValue = value; } }

    public void Set(string s) => Value = s;
    public void Set(int i) => IntValue = i;
    public void Set(float f) => FloatValue = f;
    public void Set(double d) => DoubleValue = d;
    public void Set(bool b) => BoolValue = b;
    public string GetString() => Value;
    public int GetInt() => IntValue;
    public float GetFloat() => FloatValue;
    public double GetDouble() => DoubleValue;
    public bool GetBool() => BoolValue;

    /// <summary>
    /// Normalises the text as well: "7" reads true and becomes "0", and the next toggle gives "1".
    /// </summary>
    public void ToggleBool() => BoolValue = !BoolValue;

    /// <summary>Tells the listeners without changing the value: every OnChanged listener, then the once-only ones.</summary>
    public void Poke()
    {
        OnChanged?.Invoke(this);
        var once = OnChangedOnceOnly;
        if (once != null)
        {
            // Cleared before the call, so a listener that registers itself again waits for the
            // next notification, and a set made inside the call does not run it twice.
            OnChangedOnceOnly = null;
            once(this);
        }
    }

    public void Clear() => Value = "";
    /// <summary>
    /// An ordinary set, so listeners are called and a saved Holdbox marks the manager dirty.
    /// </summary>
    public void Reset() => Value = InitialValue;

    /// <summary>Takes the initial value quietly, then a saved value (if this Holdbox is saved) as an ordinary set.</summary>
    public void LoadPersistent()
    {
        TheData = InitialValue;
        if (!Save) return;
        // The initial value just stored is handed over as the second argument. Being an ordinary
        // set, this notifies and marks the manager dirty even if the text stays the same.
        Value = Zindra.Engine.Services.StoredSettings.GetString(HoldboxManager.StoredSettingsPrefix + FullName, TheData);
    }

    /// <summary>Makes <paramref name="callback"/> the only listener until the matching <see cref="PopOnChanged"/>.</summary>
    public void PushOnChanged(OnValueChangedDelegate callback)
    {
        OnChangedStack ??= new Stack<OnValueChangedDelegate?>();
        // Once-only listeners are not displaced and still run while the callback is in place.
        OnChangedStack.Push(OnChanged);
        OnChanged = callback;
    }

    public void PopOnChanged()
    {
        if (OnChangedStack == null || OnChangedStack.Count == 0) return;
        // Replaces the whole delegate, so listeners added to OnChanged since the push go with it.
        // Nested pushes unwind last in, first out; a pop without a push does nothing.
        OnChanged = OnChangedStack.Pop();
    }

    // Arrays: elements joined by ';'.

    public static string[] ArraySplit(string? input) =>
        string.IsNullOrEmpty(input) ? Array.Empty<string>() : input.Split(ArraySeparatorCharacter);

    /// <summary>
    /// Nothing is escaped: an element containing ';' comes back from ArraySplit as two.
    /// </summary>
    public static string ArrayJoin(string[] input) => string.Join(ArraySeparatorCharacter, input);

    public static string ArrayAppend(string? original, string entry) => (original ?? "") + ArraySeparatorCharacter + entry;

    public string[] GetArray() => ArraySplit(TheData);
    public void SetArray(string[] data) => Value = ArrayJoin(data);
    public int GetArrayLength() => GetArray().Length;

    /// <summary>Pads with empty elements or cuts to <paramref name="desiredArrayLength"/>, quietly (no listener, no save).</summary>
    public void SetArrayLength(int desiredArrayLength)
    {
        if (desiredArrayLength < 0) return;
        var a = GetArray();
        if (a.Length == desiredArrayLength) return;
        // With "a;b", length 4 gives "a;b;;" and length 1 gives "a".
        TheData = ArrayJoin(Resized(a, desiredArrayLength));
    }

    public string GetArrayValue(int index)
    {
        var a = GetArray();
        // An index outside the array reads as empty text, which GetArrayiValue turns into 0.
        return index < 0 || index >= a.Length ? "" : a[index];
    }

    public int GetArrayiValue(int index) => ParseInt(GetArrayValue(index));

    public void SetArrayValue(string s, int index)
    {
        if (index < 0) return;
        var a = GetArray();
        if (index >= a.Length)
        {
            // Pads the stored text quietly, so listeners hear only of the finished array from the
            // set below. With "a;b", writing "x" at index 3 pads to "a;b;;" and then sets
            // "a;b;;x".
            SetArrayLength(index + 1);
            // The local copy was split before the padding and needs the same growth, or the write
            // below would be out of range.
            a = Resized(a, index + 1);
        }
        a[index] = s;
        Value = ArrayJoin(a);
    }

    public void SetArrayiValue(int i, int index) => SetArrayValue(i.ToString(CultureInfo.InvariantCulture), index);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[Holdbox: name={0}, FullName={1}, Value={2}, iValue={3}, fValue={4}, bValue={5}]",
        Name, FullName, TheData, IntValue, FloatValue, BoolValue ? "True" : "False");

    /// <summary>
    /// Copies into a new array and fills added places with "", so no element is left null.
    /// </summary>
    private static string[] Resized(string[] a, int n)
    {
        var r = new string[n];
        for (int i = 0; i < n; i++) r[i] = i < a.Length ? a[i] : "";
        return r;
    }

    /// <summary>
    /// Accepts a leading sign and surrounding spaces; "", "3.5" and numbers beyond the int range
    /// give 0 instead of throwing.
    /// </summary>
    private static int ParseInt(string s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    private static float F(string s) => HoldboxFormatting.FloatFromHexString(s);
    private static string H(float f) => HoldboxFormatting.FloatToHexString(f);
}
