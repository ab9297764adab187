using Engine.Core;
using Engine.Storage;
using Quorna.Framework;

// Saves the player's records in a loop, as play does, until it is killed: each round wins a level (the level and
// its coins as one change), flips the three switches together and counts in the preferences. After each round it
// prints the round, so the killer knows what must have reached the disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveLoop <user data folder>");
    return 2;
}
Application.UserDataPath = args[0];
Log.Sink = (level, message) => Console.Error.WriteLine($"{level}: {message}");

var data = GameData.Instance;
var settings = SettingConfig.Instance;
Console.Out.WriteLine($"ready {data.UnlockedLevel}");
Console.Out.Flush();
for (var level = data.UnlockedLevel + 1; ; level++)
{
    using (GameData.BeginChange())
    {
        data.UnlockedLevel = level;
        data.Coin = SaveRound.CoinsAt(level);
    }
    using (SettingConfig.BeginChange())
    {
        var on = level % 2 == 0;
        settings.IsMusicOn = on;
        settings.IsSoundOn = on;
        settings.IsVibrateOn = on;
    }
    Preferences.SetInt(SaveRound.CountKey, level);
    Console.Out.WriteLine(level);
    Console.Out.Flush();
}
