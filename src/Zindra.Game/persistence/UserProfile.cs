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
    public const string s_UserProfileSlotNo = "UserProfileSlotNo";
    public const int defaultCookiesToStart = 10;
    /// <summary>Number of persistent power-up kinds (shot power, shot speed, shield power).</summary>
    public const int MAX_PERSISTENT = 3;

    private static UserProfile? _current;

    public int slot;
    public int cookies;
    public int[] abilities = new int[MAX_PERSISTENT];

    public static UserProfile current
    {
        get
        {
            if (_current == null)
            {
                var p = new UserProfile { slot = CurrentSlotNo };
                p.Read();
                _current = p;
            }
            return _current;
        }
    }

    public static int CurrentSlotNo
    {
        get => StoredSettings.GetInt(s_UserProfileSlotNo, 0);
        set => StoredSettings.SetInt(s_UserProfileSlotNo, value);
    }

    public static bool TestHasPoints(int minimumPoints) => current.cookies >= minimumPoints;

    public static void AwardPoints(int points)
    {
        current.cookies += points;
        current.Write();
    }

    public static bool SpendPoints(int points)
    {
        var p = current;
        if (p.cookies < points) return false;
        AppEventLogger.SendAppEvent("Spent cookies: " + points.ToString(CultureInfo.InvariantCulture));
        p.cookies -= points;
        if (p.cookies < 0) p.cookies = 0;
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
        var p = current;
        StoredSettings.DeleteKey(p.s_UserProfile_Cookies());
        for (int k = 0; k < MAX_PERSISTENT; k++) StoredSettings.DeleteKey(p.KeyString(k));
        SwitchSlot(p.slot);
    }

    public void Read()
    {
        cookies = StoredSettings.GetInt(s_UserProfile_Cookies(), defaultCookiesToStart);
        for (int k = 0; k < MAX_PERSISTENT; k++) abilities[k] = StoredSettings.GetInt(KeyString(k), 0);
    }

    public void Write()
    {
        StoredSettings.SetInt(s_UserProfile_Cookies(), cookies);
        for (int k = 0; k < MAX_PERSISTENT; k++) StoredSettings.SetInt(KeyString(k), abilities[k]);
    }

    public string s_UserProfile() => "s_UserProfile_" + slot.ToString(CultureInfo.InvariantCulture);
    public string s_UserProfile_Cookies() => s_UserProfile() + "_Cookies";
    public string KeyString(int goodType) => s_UserProfile() + "_" + goodType.ToString(CultureInfo.InvariantCulture);

    internal static void ResetStatics() => _current = null;
}
