namespace Quorna.Config;

/// <summary>The kinds of sound the game plays; each kind has one or more clips in the audio configuration.</summary>
public enum AudioClipType
{
    Bomb = 0,
    LosePanel = 1,
    WinPanel = 2,
    Shoot = 3,
    Drag = 4,
    LaserProof = 5,
    Fracture = 6,
    Bee = 7,
    Punch = 8,
    DragBolt = 9,
    BrickFall = 10,
    Burn = 11,
    CannonFire = 12,
    ElectricShock = 13,
    ItemUnlock = 14,
    Select = 15,
    BossLevel = 16,
    BGM = 17,
}
