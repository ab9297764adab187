/*
 * Stores three switches, on by default, as private fields; the serializer ignores the properties,
 * and each setter updates its field before calling the inherited Save, which holds the write back
 * while a change is open.
 */
using System.Text.Json.Serialization;

namespace Quorna.Framework;

/// <summary>The player's switches for music, sound and vibration; the screens apply them.</summary>
public sealed class SettingConfig : StorageBase<SettingConfig>
{
    [JsonInclude] bool mIsMusicOn = true;
    [JsonInclude] bool mIsSoundOn = true;
    [JsonInclude] bool mIsVibrateOn = true;

    [JsonIgnore]
    public bool IsMusicOn
    {
        get => mIsMusicOn;
        set { mIsMusicOn = value; Save(); }
    }

    [JsonIgnore]
    public bool IsSoundOn
    {
        get => mIsSoundOn;
        set { mIsSoundOn = value; Save(); }
    }

    [JsonIgnore]
    public bool IsVibrateOn
    {
        get => mIsVibrateOn;
        set { mIsVibrateOn = value; Save(); }
    }
}
