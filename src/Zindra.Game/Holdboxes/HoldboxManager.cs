/*
 * Keeps the shared registry of Holdboxes and mirrors the saved ones into stored settings. Reading
 * Instance builds the manager on a scene object that outlives scene loads and fills the dictionary
 * that Get searches or extends. SetDirty only raises a flag; the next Update does the writing, and
 * OnDisable writes once more. The instance and the flags are static, so they outlast the object
 * until ResetStatics clears them.
 */
using Zindra.Engine;
using Zindra.Engine.Services;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// The Holdbox manager: the registry by name, filled from the collection "AllHoldboxes" on first use, with
/// saved values loaded at registration and written back (one pass per frame at most) when they change.
/// </summary>
public sealed class HoldboxManager : Behaviour
{
    public const string AllHoldboxesDirectory = "Assets/Holdboxes/";
    public const string AllHoldboxesResources = "Assets/Holdboxes/Resources/";
    public const string AllHoldboxesAsset = "AllHoldboxes";
    public const string StoredSettingsPrefix = "Stashel_";
    public const string ReminderToCodegen = "(Perhaps you need to select a Holdbox and do 'CODEGEN' from its inspector panel?)";
    public const string UserIntentName = "UserIntent";

    /// <summary>
    /// Set by OnDisable and lowered again only by ResetStatics.
    /// </summary>
    public static bool ShuttingDown { get; private set; }
    private static HoldboxManager? _instance;
    private static bool dirty;

    public Dictionary<string, Holdbox>? AllBoxes;

    /// <summary>The manager, made on first use.</summary>
    public static HoldboxManager Instance
    {
        get
        {
            // Tests for a living manager, not just a non-null one, so a destroyed manager is
            // replaced here.
            if (Alive(_instance)) return _instance!;
            var go = new SceneObject("HoldboxManager(HBM.I)");
            var hbm = go.AddComponent<HoldboxManager>();
            // Must be set before the dictionary reset below, which does nothing while _instance is
            // null and would leave AllBoxes null for the loop.
            _instance = hbm;
            SceneObject.DontDestroyOnLoad(go);
            ResetDictionaryIfRunning();
            var collection = Resources.Load<HoldboxCollection>(AllHoldboxesAsset);
            if (collection != null)
            {
                foreach (var m in collection.Mappings)
                {
                    // The indexer lets a later mapping with the same name replace the earlier one
                    // instead of throwing.
                    hbm.AllBoxes![m.Fullname] = m.Holdbox;
                    m.Holdbox.FullName = m.Fullname;
                    m.Holdbox.LoadPersistent();
                }
            }
            return hbm;
        }
    }

    /// <summary>
    /// Added when missing, so never null; the three below log an error and give null instead.
    /// </summary>
    public static Holdbox UserIntent => Instance.Get(UserIntentName, true)!;
    public static Holdbox? EnableAutofire => Instance.Get("EnableAutofire", false);
    public static Holdbox? Stick1 => Instance.Get("Stick1", false);
    public static Holdbox? Stick2 => Instance.Get("Stick2", false);

    public static void SetDirty() => dirty = true;

    public static void ResetDictionaryIfRunning()
    {
        if (_instance != null) _instance.AllBoxes = new Dictionary<string, Holdbox>();
    }

    protected override void Awake()
    {
        // A surplus manager removes only its own component, not the scene object carrying it.
        if (Alive(_instance) && _instance != this) SceneObject.Destroy(this);
    }

    /// <summary>
    /// Gives null only when the name is missing and add is false; a null name throws in the
    /// dictionary lookup.
    /// </summary>
    public Holdbox? Get(string boxname, bool add)
    {
        AllBoxes ??= new Dictionary<string, Holdbox>();
        if (AllBoxes.TryGetValue(boxname, out var hb)) return hb;
        if (add)
        {
            hb = new Holdbox { FullName = boxname };
            hb.LoadPersistent();
            AllBoxes[boxname] = hb;
            return hb;
        }
        Log.Error("HBM.Get(): Holdbox '" + boxname + "' does not exist. Set Add = true to add at runtime.");
        Log.Warning(ReminderToCodegen);
        return null;
    }

    /// <summary>Every Holdbox back to its initial value; with <paramref name="callOnChanged"/> false, silently.</summary>
    public void ClearAllToInitialValue(bool callOnChanged)
    {
        if (AllBoxes == null) return;
        foreach (var hb in AllBoxes.Values)
        {
            var changed = hb.OnChanged;
            var once = hb.OnChangedOnceOnly;
            if (!callOnChanged)
            {
                // With the listeners detached, the assignment below has none to call; they are put
                // back right after it.
                hb.OnChanged = null;
                hb.OnChangedOnceOnly = null;
            }
            hb.Value = hb.InitialValue;
            hb.OnChanged = changed;
            hb.OnChangedOnceOnly = once;
        }
    }

    /// <summary>Writes every saved Holdbox under "Stashel_" + its name, then commits stored settings.</summary>
    public void WriteToStoredSettings()
    {
        if (AllBoxes == null) return;
        // The settings key comes from the registry key, not from the box's FullName.
        foreach (var pair in AllBoxes)
            if (pair.Value.Save) StoredSettings.SetString(StoredSettingsPrefix + pair.Key, pair.Value.Value);
        StoredSettings.Save();
    }

    protected override void Update()
    {
        if (!dirty) return;
        // Lowered before writing, so a SetDirty raised during the write is kept for the next
        // frame.
        dirty = false;
        WriteToStoredSettings();
    }

    protected override void OnDisable()
    {
        ShuttingDown = true;
        // Writes without checking dirty, because no Update may follow to save a pending change.
        WriteToStoredSettings();
    }

    internal static void ResetStatics()
    {
        ShuttingDown = false;
        // Only forgets the manager without destroying it; the next read of Instance builds
        // another.
        _instance = null;
        dirty = false;
    }
}
