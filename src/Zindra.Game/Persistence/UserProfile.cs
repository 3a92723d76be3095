using System.Globalization;
using Zindra.Engine.Services;
using Zindra.Game.Online;

namespace Zindra.Game.Persistence;

/// <summary>
/// The player's spendable points (cookies) and a level per persistent power-up kind, in stored settings under a
/// numbered slot. Loaded on first use; every change is written at once.
/// </summary>
public sealed class UserProfile
{
    public const string SlotKey = "UserProfileSlotNo";
    public const int DefaultCookiesToStart = 10;
    /// <summary>Number of persistent power-up kinds (shot power, shot speed, shield power).</summary>
    public const int MaxPersistent = 3;

    private static UserProfile? _current;

    public int Slot;
    public int Cookies;
    public int[] Abilities = new int[MaxPersistent];

    public static UserProfile Current
    {
        get
        {
            if (_current == null)
            {
                var p = new UserProfile { Slot = CurrentSlotNo };
                p.Read();
                _current = p;
            }
            return _current;
        }
    }

    public static int CurrentSlotNo
    {
        get => StoredSettings.GetInt(SlotKey, 0);
        set => StoredSettings.SetInt(SlotKey, value);
    }

    public static bool TestHasPoints(int minimumPoints) => Current.Cookies >= minimumPoints;

    public static void AwardPoints(int points)
    {
        Current.Cookies += points;
        Current.Write();
    }

    public static bool SpendPoints(int points)
    {
        var p = Current;
        if (p.Cookies < points) return false;
        AppEventLogger.SendAppEvent("Spent cookies: " + points.ToString(CultureInfo.InvariantCulture));
        p.Cookies -= points;
        if (p.Cookies < 0) p.Cookies = 0;
        p.Write();
        return true;
    }

    /// <summary>Forgets the loaded profile; the next read loads this slot.</summary>
    public static void SwitchSlot(int slotno)
    {
        _current = null;
        CurrentSlotNo = slotno;
    }

    /// <summary>Deletes the current slot's keys; the next read gives the defaults.</summary>
    public static void DeleteUser()
    {
        var p = Current;
        StoredSettings.DeleteKey(p.CookiesKey());
        for (int k = 0; k < MaxPersistent; k++) StoredSettings.DeleteKey(p.KeyString(k));
        SwitchSlot(p.Slot);
    }

    public void Read()
    {
        Cookies = StoredSettings.GetInt(CookiesKey(), DefaultCookiesToStart);
        for (int k = 0; k < MaxPersistent; k++) Abilities[k] = StoredSettings.GetInt(KeyString(k), 0);
    }

    public void Write()
    {
        StoredSettings.SetInt(CookiesKey(), Cookies);
        for (int k = 0; k < MaxPersistent; k++) StoredSettings.SetInt(KeyString(k), Abilities[k]);
    }

    public string ProfileKey() => "s_UserProfile_" + Slot.ToString(CultureInfo.InvariantCulture);
    public string CookiesKey() => ProfileKey() + "_Cookies";
    public string KeyString(int goodType) => ProfileKey() + "_" + goodType.ToString(CultureInfo.InvariantCulture);

    internal static void ResetStatics() => _current = null;
}
