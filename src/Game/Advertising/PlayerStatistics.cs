using System.Numerics;
using BossToss.Game.Foundation;
using BossToss.Game.Progress;

namespace BossToss.Game.Advertising;

/// <summary>
/// A small statistics record (level, stars, money, money last earned, keys) kept in the
/// preference store under "PlayerData" as one JSON object, stored again on every change. It
/// comes to life on first use; the game's own progress is <see cref="PlayerData"/>. Per world.
/// </summary>
public static class PlayerStatistics
{
    public const string DataKey = "PlayerData";

    public const int MaxKeys = 3;

    /// <summary>The stored record; members in this order.</summary>
    public sealed class Data
    {
        public int level;
        public int totalStars;
        public int money;
        public int lastEarned;
        public int keys;
    }

    private sealed class State
    {
        public Data data = new();
        public Action<int>? KeyUpdated = static _ => { };
        public Action<int, Vector3>? MoneyUpdated = static (_, _) => { };
    }

    private static readonly PerWorld<State> States = new();

    /// <summary>Raised with the new key count.</summary>
    public static event Action<int> KeyUpdated
    {
        add => Current.KeyUpdated += value;
        remove => Current.KeyUpdated -= value;
    }

    /// <summary>Raised with the amount changed (negative for a removal) and where it happened.</summary>
    public static event Action<int, Vector3> MoneyUpdated
    {
        add => Current.MoneyUpdated += value;
        remove => Current.MoneyUpdated -= value;
    }

    public static Data data => Current.data;

    public static int Level
    {
        get => data.level;
        set
        {
            data.level = value;
            SaveData();
        }
    }

    public static int TotalStars
    {
        get => data.totalStars;
        set
        {
            data.totalStars = value;
            SaveData();
        }
    }

    public static int Money
    {
        get => data.money;
        set
        {
            data.money = value;
            SaveData();
        }
    }

    public static int LastEarned
    {
        get => data.lastEarned;
        set
        {
            data.lastEarned = value;
            SaveData();
        }
    }

    public static int Keys
    {
        get => data.keys;
        set
        {
            data.keys = value;
            SaveData();
        }
    }

    public static void SaveData() => SaveUtil.SetObjectValue(DataKey, Current.data, SavedRecordsJson.Default.Data);

    public static void UpLevel() => Level++;

    /// <summary>One more key, up to <see cref="MaxKeys"/>; at the limit nothing happens.</summary>
    public static void AddKey()
    {
        if (Keys + 1 > MaxKeys)
            return;
        Keys++;
        Current.KeyUpdated?.Invoke(Keys);
        RunningWorld.Current.Log.Info("key++ = " + Keys.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>One key less; false (and nothing raised) when there is none.</summary>
    public static bool RemoveKey()
    {
        if (Keys - 1 < 0)
            return false;
        Keys--;
        Current.KeyUpdated?.Invoke(Keys);
        return true;
    }

    public static void AddMoney(int collectedMoney, Vector3 pos)
    {
        Money += collectedMoney;
        LastEarned = collectedMoney;
        Current.MoneyUpdated?.Invoke(collectedMoney, pos);
    }

    /// <summary>Money never goes below 0; the event tells the amount asked for.</summary>
    public static void RemoveMoney(int money)
    {
        Money -= money;
        if (Money < 0)
            Money = 0;
        Current.MoneyUpdated?.Invoke(-money, Vector3.Zero);
    }

    public static void AddStars(int count) => TotalStars += count;

    public static void ResetStars() => TotalStars = 0;

    private static State Current
    {
        get
        {
            var world = RunningWorld.Current;
            var state = States.Get(world);
            if (state is null)
            {
                state = new State();
                States.Set(world, state);
                Load(world, state);
            }
            return state;
        }
    }

    private static void Load(GameWorld world, State state)
    {
        var stored = SaveUtil.GetObjectValue(DataKey, SavedRecordsJson.Default.Data);
        if (stored is null)
        {
            world.Log.Info("NEW GAME STARTED");
            stored = new Data();
        }
        state.data = stored;
        SaveUtil.SetObjectValue(DataKey, stored, SavedRecordsJson.Default.Data);
    }
}
