using Zindra.Engine.Services;
using Zindra.Game.Persistence;

namespace Zindra.Game.Tests.Persistence;

public class UserProfileTests
{
    [Fact]
    public void A_fresh_install_has_ten_cookies_in_slot_zero()
    {
        using var run = new GameRun().Boot();
        Assert.Equal((0, 10), (UserProfile.Current.Slot, UserProfile.Current.Cookies));
        Assert.Equal(new[] { 0, 0, 0 }, UserProfile.Current.Abilities);
        Assert.True(UserProfile.TestHasPoints(10));
        Assert.False(UserProfile.TestHasPoints(11));
    }

    [Theory]
    [InlineData(0, 1, false, 0)]
    [InlineData(3, 1, true, 2)]
    [InlineData(3, 3, true, 0)]
    [InlineData(2, 3, false, 2)]
    public void Spending_needs_enough_cookies_and_stores_the_rest(int have, int spend, bool spent, int left)
    {
        using var run = new GameRun().Boot();
        StoredSettings.SetInt("s_UserProfile_0_Cookies", have);
        Assert.Equal(spent, UserProfile.SpendPoints(spend));
        Assert.Equal(left, UserProfile.Current.Cookies);
        Assert.Equal(left, StoredSettings.GetInt("s_UserProfile_0_Cookies"));
    }

    [Fact]
    public void Awarding_adds_and_stores_at_once()
    {
        using var run = new GameRun().Boot();
        UserProfile.AwardPoints(4);
        Assert.Equal(14, StoredSettings.GetInt("s_UserProfile_0_Cookies"));
        Assert.Equal(0, StoredSettings.GetInt("s_UserProfile_0_2", -1));
    }

    [Fact]
    public void Deleting_the_user_brings_back_the_defaults()
    {
        using var run = new GameRun().Boot();
        UserProfile.AwardPoints(5);
        UserProfile.DeleteUser();
        foreach (var key in new[] { "s_UserProfile_0_Cookies", "s_UserProfile_0_0", "s_UserProfile_0_1", "s_UserProfile_0_2" })
            Assert.False(StoredSettings.HasKey(key), key);
        Assert.Equal(10, UserProfile.Current.Cookies);
    }

    [Fact]
    public void Slots_keep_their_own_keys()
    {
        using var run = new GameRun().Boot();
        UserProfile.AwardPoints(1);
        UserProfile.SwitchSlot(2);
        Assert.Equal(2, StoredSettings.GetInt("UserProfileSlotNo"));
        Assert.Equal((2, 10), (UserProfile.Current.Slot, UserProfile.Current.Cookies));
        UserProfile.Current.Abilities[1] = 4;
        UserProfile.Current.Write();
        Assert.Equal(4, StoredSettings.GetInt("s_UserProfile_2_1"));
        UserProfile.SwitchSlot(0);
        Assert.Equal(11, UserProfile.Current.Cookies);
        Assert.Equal(0, UserProfile.Current.Abilities[1]);
    }
}
