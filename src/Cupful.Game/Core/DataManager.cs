using Cupful.Platform;
using Velliq.Scripts.Managers.Helpers;
using Velliq.Scripts.Tools;

namespace Velliq.Scripts.Managers;

/// <summary>
/// The player's progress for the whole run. The save file is read once per run, by whichever part asks
/// first through <see cref="LoadData"/>; from then on these fields are the truth and the file a copy
/// written at save points, when the application goes to the background and when it quits.
/// </summary>
public sealed class DataManager : PersistentSingleton<DataManager>
{
    private const string FolderName = "/GD";

    internal bool _getSavedDataOnCreate = true;
    internal string _fileName = "QZ.dat";
    internal int _initialCoins;

    /// <summary>May go below zero through <see cref="RemoveCoins"/>; purchases go through <see cref="TrySpendCoins"/>, which never overdraws.</summary>
    public int Coins;
    public int Level = 1;
    public int HighScore;
    public int DayCount;

    /// <summary>UTC time of the last daily check, "dd.MM.yyyy HH:mm:ss"; null when there was none.</summary>
    public string? LastLogin;

    internal bool _loaded;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_getSavedDataOnCreate) LoadData();
    }

    /// <summary>Reads the save file the first time it is called in a run; later calls do nothing.</summary>
    public void LoadData()
    {
        if (_loaded) return;
        if (SaveLoadManager.Load<GameData>(_fileName, FolderName) is GameData data)
        {
            ProgressRules.Mend(data, _fileName);
            Coins = data.Coins;
            Level = data.Level;
            HighScore = data.HighScore;
            DayCount = data.DayCount;
            LastLogin = data.LastLogin;
        }
        if (Level < 1) Level = 1;
        _loaded = true;
    }

    public void SaveData()
    {
        var data = new GameData
        {
            Version = 2,
            Coins = Coins,
            Level = Level,
            HighScore = HighScore,
            DayCount = DayCount,
            LastLogin = LastLogin,
        };
        SaveLoadManager.Save(data, _fileName, FolderName);
    }

    public void ResetCoins(bool save)
    {
        Coins = _initialCoins;
        if (save) SaveData();
    }

    public void AddCoins(int amount, bool save)
    {
        Coins = Saturating.Add(Coins, amount);
        if (save) SaveData();
    }

    /// <summary>
    /// Pays <paramref name="price"/> (more than zero) from the balance and saves at once. When the
    /// balance is short or the price is not a price, nothing changes and the answer is false, so a
    /// purchase can never take the balance below zero.
    /// </summary>
    public bool TrySpendCoins(int price)
    {
        if (price <= 0 || Coins < price) return false;
        Coins -= price;
        SaveData();
        return true;
    }

    public void RemoveCoins(int amount, bool save)
    {
        Coins = Saturating.Subtract(Coins, amount);
        if (save) SaveData();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus) SaveData();
    }

    protected override void OnApplicationQuit() => SaveData();
}
