/*
 * Checks that a reward reaches only the requester whose ad was watched. Each test puts one or more
 * RewardedAdInstance components on one rig, where they share a single ad service, counts the
 * rewards each one raises and then closes an ad or watches it to its end. Listeners are added
 * before the first show.
 */
using Lobline.Game.Services;

namespace Lobline.Game.Tests.Services;

public sealed class RewardedAdInstanceTests
{
    [Fact]
    public void An_instance_whose_ad_was_closed_raises_nothing_and_a_later_reward_for_another_requester_is_not_its()
    {
        using var rig = new AdRig();
        rig.StartRewardedAd();
        var instance = rig.Create("Lootbox Ad").AddComponent(new RewardedAdInstance());
        var other = rig.Create("Other Ad").AddComponent(new RewardedAdInstance());
        var (mine, theirs) = (0, 0);
        instance.OnRewardEarned.Add(() => mine++);
        other.OnRewardEarned.Add(() => theirs++);

        instance.ShowRewardedAd();
        rig.Host.RunSeconds(1f);
        // Closed after one second, before the reward is due, which must also end the instance's
        // wait.
        rig.TapClose();
        Assert.False(instance.IsWaiting);
        // Gives the next ad time to load before the other instance asks.
        rig.Host.RunSeconds(1f);

        other.ShowRewardedAd();
        rig.WatchToEnd();
        Assert.Equal((0, 1), (mine, theirs));
    }

    [Fact]
    public void A_request_left_waiting_while_no_ad_was_ready_is_not_paid_by_the_ad_another_requester_asks_for()
    {
        // Loading takes 2 s, so the early request finds nothing ready, and the 2.1 s run below
        // gets just past it.
        using var rig = new AdRig(settings: Platform.Services.ServiceSettings.Defaults with { AdLoadSeconds = 2f });
        rig.Create("Ads").AddComponent(new RewardedAd { adUnitId = "rewarded-local" });
        var early = rig.Create("Early").AddComponent(new RewardedAdInstance());
        var later = rig.Create("Later").AddComponent(new RewardedAdInstance());
        var (a, b) = (0, 0);
        early.OnRewardEarned.Add(() => a++);
        later.OnRewardEarned.Add(() => b++);

        early.ShowRewardedAd();
        Assert.True(early.IsWaiting);
        rig.Host.RunSeconds(2.1f);
        later.ShowRewardedAd();
        rig.WatchToEnd();
        Assert.Equal((0, 1), (a, b));
        Assert.False(early.IsWaiting);
    }

    [Fact]
    public void An_instance_asked_twice_before_its_ad_is_paid_once()
    {
        using var rig = new AdRig();
        rig.StartRewardedAd();
        var instance = rig.Create("Lootbox Ad").AddComponent(new RewardedAdInstance());
        var earned = 0;
        instance.OnRewardEarned.Add(() => earned++);
        instance.ShowRewardedAd();
        // Asked again while the first request is still waiting; the two must merge into one
        // payment.
        instance.ShowRewardedAd();
        rig.WatchToEnd();
        Assert.Equal(1, earned);
    }
}
