namespace Orvane.Tamsel;

/// <summary>The sound effects the sound service plays by id. Scenes map clips by number, so the order is fixed.</summary>
public enum AudioID
{
    Money = 0,
    Pop = 1,
    Trash = 2,
    Bin = 3,
    Magical = 4,
    Kaching = 5,
}
