/*
 * Checks the player state held by the User singleton: rewards, currency, avatar, age, online time
 * and binding. The constructor subscribes to the coin, diamond and online-time events, and each
 * adds a line to one shared list, so a test can compare values and order together. NetWorld
 * supplies the engine, the log and the toasts.
 */
using Engine.Core;

namespace Game.Tests.Net;

[Collection("Serial")]
public sealed class UserTests : IDisposable
{
    private readonly NetWorld _world = new();
    private readonly List<string> _bus = [];

    public UserTests()
    {
        EventManager.AddEvent<int>(EventEnum.UPDATE_COIN, this, total => _bus.Add("coin " + total));
        EventManager.AddEvent<int>(EventEnum.UPDATE_DIAMOND, _bus, total => _bus.Add("diamond " + total));
        EventManager.AddEvent<int>(EventEnum.ONLINE_TIME, _world, count => _bus.Add("online " + count));
    }

    private static User Player => User.Instance;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_reward_logs_energy_adds_coins_announces_diamonds_even_at_0_and_grows_props()
    {
        Player.UserInfo = new UserInfo { coin = 10, diamond = 4 };

        // Coins go from 10 to 15. The diamond event repeats the total of 4 although nothing was
        // added, and the second reward, which sets neither currency, announces both totals again.
        // Prop 7 grows from 2 to 3.
        Player.AddReward(new CommondReward { coin = 5, diamond = 0, energy = 3, props = [new PropInfo { id = 7, num = 2 }] });
        Player.AddReward(new CommondReward { props = [new PropInfo { id = 7, num = 1 }] });

        Assert.Equal(["coin 15", "diamond 4", "coin 15", "diamond 4"], _bus);
        Assert.Equal(3, Player.GetPropNum(7));
        Assert.True(Player.IsExistProp(7, 3));
        // Energy is reported as unsupported once per reward, even for the second one, which sets
        // no energy.
        Assert.Equal(2, _world.Logs.Count(line => line.Message == "目前不支持该类型的货币:ENERGY" && line.Type == LogType.Error));
    }

    [Fact]
    public void A_reward_as_props_lists_coins_and_diamonds_only_above_0()
    {
        // Coins of 0 are left out, while 3 diamonds turn into a prop with id 2 placed before the
        // reward's own props.
        var props = User.ConvertRewardToProps(new CommondReward { coin = 0, diamond = 3, props = [new PropInfo { id = 9, num = 1 }] });
        Assert.Equal([(2, 3), (9, 1)], props.Select(p => (p.id, p.num)));
    }

    [Fact]
    public void Currency_checks_toast_only_for_coins_with_the_tip_flag()
    {
        Player.UserInfo = new UserInfo { coin = 5, diamond = 1 };

        // Having exactly the 5 coins asked for is enough. Energy is refused even for an amount of
        // 0, and the missing diamonds raise no toast despite the flag.
        Assert.Equal((true, false, false, false), (Player.IsCurrencyEnough(CurrencyType.COIN, 5, true), Player.IsCurrencyEnough(CurrencyType.DIAMOND, 2, true),
            Player.IsCurrencyEnough(CurrencyType.ENERGY, 0, true), Player.IsCurrencyEnough(CurrencyType.COIN, 6, false)));
        NetWorld.Steps(2);
        Assert.Empty(_world.ToastTexts());

        Assert.False(Player.IsCurrencyEnough(CurrencyType.COIN, 6, true));
        NetWorld.Steps(2);
        Assert.Equal(["金币不足"], _world.ToastTexts());
        // Without user info the getters fall back to -1 for the id and 0 for the coins instead of
        // throwing.
        Player.UserInfo = null;
        Assert.Equal((false, -1, 0), (Player.IsCurrencyEnough(CurrencyType.DIAMOND, 1, false), Player.UserId, Player.Coin));
    }

    [Theory]
    [InlineData("2002", 2002)]
    [InlineData("abc", 1001)]
    [InlineData("", 1001)]
    public void The_avatar_id_reads_the_avatar_or_defaults(string avatar, int id)
    {
        Player.Avatar = avatar;
        Assert.Equal(id, Player.AvatarID);
    }

    [Theory]
    [InlineData("20100615", 10)]
    [InlineData("2010-06-15", 2019)]
    [InlineData("", 2019)]
    public void The_age_counts_years_from_the_birthday_or_from_year_1(string birthday, int years)
    {
        var now = TimeManager.DeviceClock.GetLocalNow().Year;
        Player.Birthday = birthday;
        // Expected ages are written as of 2020 and moved to the current year. Born in 2010 gives
        // 10; a birthday that is not eight plain digits counts from year 1, which gives 2019.
        Assert.Equal(years + (now - 2020), Player.Age);
    }

    [Fact]
    public void Online_time_counts_clock_ticks_and_a_logout_resets_it()
    {
        // Reading the property creates the singleton, which must be listening before the first
        // tick is sent.
        _ = Player;
        EventManager.Brocast(EventEnum.TIME_PASS, 1L);
        EventManager.Brocast(EventEnum.TIME_PASS, 2L);
        EventManager.Brocast(EventEnum.ONLINE, false);
        EventManager.Brocast(EventEnum.TIME_PASS, 3L);

        // Ticks are counted and their payload is not summed: after 1 and 2 the count is 2, and the
        // logout makes the next tick 1 again.
        Assert.Equal(["online 1", "online 2", "online 1"], _bus);
    }

    [Fact]
    public void A_binding_changes_only_the_nick_name()
    {
        Player.UserInfo = new UserInfo { nick = "old", coin = 7 };
        Player.BindWechat(new Net_BindWechat.Response { userInfo = new UserInfo { nick = "new", coin = 99 } });
        Assert.Equal(("new", 7), (Player.UserName, Player.Coin));
    }
}
