using System.Globalization;
using System.Text.Json.Serialization;
using Engine.Core;
using Quorna.Config;

namespace Quorna.Framework;

/// <summary>The player's progress: levels, boss levels, coins, owned and chosen skins and weapons, the outfit red dots.</summary>
/// <remarks>Only the fields are stored; the properties are ignored by the save file so that loading never runs a setter.</remarks>
public sealed class GameData : StorageBase<GameData>
{
    [JsonInclude] int mUnlockedLevel = 1;
    [JsonInclude] int mUnlockedBossLevel = 1;
    [JsonInclude] bool mFinishAllBossLevel;
    [JsonInclude] int mCoin = 100;
    [JsonInclude] List<int> ownedSkinIDs = [1];
    [JsonInclude] int curSkinID = 1;
    [JsonInclude] List<int> ownedWeaponIDs = [1];
    [JsonInclude] int curWeaponID = 1;
    [JsonInclude] bool mIsShowSkinRedDot;
    [JsonInclude] bool mIsShowWeaponRedDot;

    [JsonIgnore]
    public int UnlockedLevel
    {
        get => mUnlockedLevel;
        set { mUnlockedLevel = value; Save(); }
    }

    /// <summary>The next boss level; a value past the last boss level stores the last one and marks them all finished.</summary>
    [JsonIgnore]
    public int UnlockedBossLevel
    {
        get => mUnlockedBossLevel;
        set
        {
            var cap = GameConfig.Instance?.BossLevel ?? GameConfig.DefaultBossLevel;
            if (value > cap)
            {
                value = cap;
                mFinishAllBossLevel = true;
            }
            mUnlockedBossLevel = value;
            Save();
        }
    }

    [JsonIgnore]
    public bool IsFinishAllBossLevel => mFinishAllBossLevel;

    [JsonIgnore]
    public int Coin
    {
        get => mCoin;
        set { mCoin = value; Save(); }
    }

    [JsonIgnore]
    public int CurSkinId
    {
        get => curSkinID;
        set { curSkinID = value; Save(); }
    }

    [JsonIgnore]
    public int CurWeaponId
    {
        get => curWeaponID;
        set { curWeaponID = value; Save(); }
    }

    [JsonIgnore]
    public bool IsShowSkinRedDot
    {
        get => mIsShowSkinRedDot;
        set { mIsShowSkinRedDot = value; Save(); }
    }

    [JsonIgnore]
    public bool IsShowWeaponRedDot
    {
        get => mIsShowWeaponRedDot;
        set { mIsShowWeaponRedDot = value; Save(); }
    }

    public bool HasSkin(int pSkinID) => ownedSkinIDs.Contains(pSkinID);

    public void AddSkin(int pSkinID)
    {
        if (ownedSkinIDs.Contains(pSkinID)) return;
        ownedSkinIDs.Add(pSkinID);
        Save();
    }

    /// <summary>Puts the skin on; the caller has checked that it is owned.</summary>
    public void UseSkin(int pSkinID) => CurSkinId = pSkinID;

    public bool HasWeapon(int id) => ownedWeaponIDs.Contains(id);

    public void AddWeapon(int id)
    {
        if (ownedWeaponIDs.Contains(id)) return;
        ownedWeaponIDs.Add(id);
        Save();
    }

    /// <summary>Takes the weapon up; the caller has checked that it is owned.</summary>
    public void UseWeapon(int id) => CurWeaponId = id;

    /// <remarks>The setters stay unchecked; only what a file brings is corrected here.</remarks>
    protected override string? OnRead()
    {
        // the next win adds one: a counter at the top would wrap to a negative level
        if (mUnlockedLevel == int.MaxValue) return $"mUnlockedLevel {mUnlockedLevel} cannot be raised";
        if (mUnlockedBossLevel == int.MaxValue) return $"mUnlockedBossLevel {mUnlockedBossLevel} cannot be raised";
        // levels count from 1
        if (mUnlockedLevel < 1) mUnlockedLevel = 1;
        if (mUnlockedBossLevel < 1) mUnlockedBossLevel = 1;
        if (mCoin < 0) mCoin = 0;
        curSkinID = Owned(ownedSkinIDs, curSkinID);
        curWeaponID = Owned(ownedWeaponIDs, curWeaponID);
        return null;
    }

    // the first item is always owned: a list that lost it gets it back, and an item in use that is not owned gives way to the first one owned
    static int Owned(List<int> owned, int current)
    {
        if (owned.Count == 0) owned.Add(1);
        return owned.Contains(current) ? current : owned[0];
    }

    /// <summary>The scene of level <see cref="UnlockedLevel"/>: levels past the last scene start again from scene 1.</summary>
    public string GetNextLevelSceneName()
    {
        var total = GameConfig.Instance?.TotalLevel ?? GameConfig.DefaultTotalLevel;
        if (total < 1)
        {
            // a remainder by zero would end the run; scene 1 always exists
            Log.Error($"GameConfig.TotalLevel is {total}; playing scene 1");
            total = 1;
        }
        var scene = mUnlockedLevel % total;
        // level numbers below 1 only come from a damaged save; they still name a real scene
        if (scene <= 0) scene += total;
        return string.Format(CultureInfo.InvariantCulture, GameTexts.LevelSceneNameFormat, scene);
    }
}
