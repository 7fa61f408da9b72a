/// <summary>
/// The remotely tuned consumable special attacks: charges at first use, which start unlocked, charges per watched
/// rewarded video, and damages. Field names are the keys of the remote "newAttacksData" text. The "B" set serves the
/// second row of attack buttons.
/// </summary>
public sealed class ConsumableAttacks
{
    public int ironhandInitialTries = 2;
    public int kamehamehaInitialTries = 2;
    public int rpgMageInitialTries = 2;
    public int genkiInitialTries = 2;
    public int smashGroundInitialTries = 2;

    public bool ironhandUnlocked = false;
    public bool kamehamehaUnlocked = false;
    public bool rpgMageUnlocked = false;
    public bool genkiUnlocked = false;
    public bool smashGroundUnlocked = false;

    public int totalTriesOnWatchingAd = 3;

    public int ironhandInitialTriesB = 2;
    public int kamehamehaInitialTriesB = 2;
    public int rpgMageInitialTriesB = 2;
    public int genkiInitialTriesB = 2;
    public int smashGroundInitialTriesB = 2;
    public int fireballInitialTriesB = 2;

    public bool ironhandUnlockedB = false;
    public bool kamehamehaUnlockedB = false;
    public bool rpgMageUnlockedB = false;
    public bool genkiUnlockedB = false;
    public bool smashGroundUnlockedB = false;
    public bool fireBallUnlockedB = false;

    public int totalTriesOnWatchingAdB = 3;

    public int hulkSmashDamage = 250;
    public int roarDamage = 250;
    public int runSmashDamage = 250;
    public int sharkDamage = 250;
    public int tornadoDamage = 250;
    public int fireballDamage = 100;
    public int changeCloth = 250;
    public int lazerDamage = 1;
    public int smashGroundDamage = 250;
    public int genkiDamage = 250;
    public int ironhandDamage = 250;
    public int kamehameAttackDamage = 250;
    public int rpgMageDamage = 250;
}
