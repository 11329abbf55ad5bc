using System.Globalization;

/// <summary>
/// The player's record from the game server (coins, diamonds, props, VIP time, profile) and the questions asked of
/// it. It also counts the clock's ticks since the last logout.
/// </summary>
public sealed class User : BaseController<User>
{
    public const int PayResultPollingTime = 7;
    public const int PayResultPollingInterval = 5;
    public const string UNSUPPORTED_CURRENCY = "目前不支持该类型的货币:{0}";
    public const int TOAST_COIN_SHORT = 10002;

    public bool IsNewPlayer;

    public UserInfo? UserInfo = new();

    /// <summary>Clock ticks since the last logout.</summary>
    public int OnlineTime;

    public VipInfo? VipInfo => UserInfo?.vipInfo;

    /// <summary>True while the VIP time ends later than the server's now.</summary>
    public bool IsVip => VipInfo is { } vip && TimeManager.Instance.CompareTime(vip.endTime) > 0;

    public int Coin => UserInfo?.coin ?? 0;

    public int Diamond => UserInfo?.diamond ?? 0;

    public string? Phone => UserInfo?.phone;

    public string? UserName
    {
        get => UserInfo?.nick;
        set
        {
            if (UserInfo is not null)
            {
                UserInfo.nick = value ?? string.Empty;
            }
        }
    }

    public string? Avatar
    {
        get => UserInfo?.avatar;
        set
        {
            if (UserInfo is not null)
            {
                UserInfo.avatar = value ?? string.Empty;
            }
        }
    }

    public string? Birthday
    {
        get => UserInfo?.birthday;
        set
        {
            if (UserInfo is not null)
            {
                UserInfo.birthday = value ?? string.Empty;
            }
        }
    }

    /// <summary>The record's id; -1 only when there is no record at all.</summary>
    public int UserId => UserInfo?.userId ?? -1;

    /// <summary>This year minus the birth year ("yyyyMMdd"); a birthday that does not read counts as the year 1.</summary>
    public int Age
    {
        get
        {
            var year = DateTime.TryParseExact(Birthday, "yyyyMMdd", CultureInfo.CurrentCulture, DateTimeStyles.None, out var born) ? born.Year : 1;
            return TimeManager.DeviceClock.GetLocalNow().Year - year;
        }
    }

    /// <summary>The avatar as a number; <see cref="ConstValue.DEFAULT_PROFILE_ID"/> when it is not one.</summary>
    public int AvatarID => int.TryParse(Avatar, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : ConstValue.DEFAULT_PROFILE_ID;

    public void SetUserInfo(Net_Login.Response? response)
    {
        if (response is null)
        {
            return;
        }
        IsNewPlayer = response.isNew;
        UserInfo = response.userInfo;
    }

    /// <summary>A binding changes only the nick name of the record.</summary>
    public void BindWechat(Net_BindWechat.Response? response)
    {
        if (response?.userInfo is { } info && UserInfo is not null)
        {
            UserInfo.nick = info.nick;
        }
    }

    public bool IsExistProp(int id, int count) => GetPropNum(id) >= count;

    public int GetPropNum(int id) =>
        UserInfo?.props?.GetValueOrDefault(id.ToString(CultureInfo.InvariantCulture)) is { } prop ? prop.num : 0;

    /// <summary>Energy (not supported: logged), coins, diamonds, then the props; coins and diamonds are announced even when 0.</summary>
    public void AddReward(CommondReward? reward)
    {
        if (reward is null)
        {
            return;
        }
        AddCurrency(CurrencyType.ENERGY, reward.energy);
        AddCurrency(CurrencyType.COIN, reward.coin);
        AddCurrency(CurrencyType.DIAMOND, reward.diamond);
        foreach (var prop in reward.props ?? [])
        {
            AddProp(prop);
        }
    }

    /// <summary>A reward as a prop list: coins as prop 1, diamonds as prop 2 (each only when above 0), then the props.</summary>
    public static List<PropInfo> ConvertRewardToProps(CommondReward reward)
    {
        var list = new List<PropInfo>();
        if (reward.coin > 0)
        {
            list.Add(new PropInfo { id = 1, num = reward.coin });
        }
        if (reward.diamond > 0)
        {
            list.Add(new PropInfo { id = 2, num = reward.diamond });
        }
        list.AddRange(reward.props ?? []);
        return list;
    }

    /// <summary>Whether the player holds enough; short of coins with <paramref name="tip"/> set, toast 10002 says so.</summary>
    public bool IsCurrencyEnough(CurrencyType currency, int price, bool tip)
    {
        switch (currency)
        {
            case CurrencyType.DIAMOND:
                return Diamond >= price;
            case CurrencyType.COIN:
                var enough = Coin >= price;
                if (!enough && tip)
                {
                    ExistingServices.Pages?.Open<UIToast>(new ToastInfo { ToastID = TOAST_COIN_SHORT }, null);
                }
                return enough;
            default:
                return false;
        }
    }

    protected override void RegisterEvents()
    {
        AddEvent<long>(EventEnum.TIME_PASS, OnTimePass);
        AddEvent<bool>(EventEnum.ONLINE, OnOnline);
    }

    private void AddCurrency(CurrencyType currency, int amount)
    {
        var info = UserInfo ??= new UserInfo();
        switch (currency)
        {
            case CurrencyType.COIN:
                info.coin += amount;
                BrocastEvent(EventEnum.UPDATE_COIN, info.coin);
                break;
            case CurrencyType.DIAMOND:
                info.diamond += amount;
                BrocastEvent(EventEnum.UPDATE_DIAMOND, info.diamond);
                break;
            default:
                DebugUtils.LogError(string.Format(CultureInfo.InvariantCulture, UNSUPPORTED_CURRENCY, currency));
                break;
        }
    }

    private void AddProp(PropInfo prop)
    {
        var props = (UserInfo ??= new UserInfo()).props ??= new Dictionary<string, PropInfo>();
        var key = prop.id.ToString(CultureInfo.InvariantCulture);
        if (!props.TryGetValue(key, out var held))
        {
            held = new PropInfo { id = prop.id, num = 0 };
            props[key] = held;
        }
        held.num += prop.num;
    }

    private void OnTimePass(long serverTime)
    {
        OnlineTime++;
        BrocastEvent(EventEnum.ONLINE_TIME, OnlineTime);
    }

    private void OnOnline(bool online)
    {
        if (!online)
        {
            OnlineTime = 0;
        }
    }
}
