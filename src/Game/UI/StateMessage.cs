namespace Orvane.Tamsel;

/// <summary>The message of one tutorial step: its entry key in the table "New Table".</summary>
[Serializable]
public struct StateMessage
{
    public TutorialState State;

    public string LocalizedKey;

    public StateMessage(TutorialState state, string localizedKey)
    {
        State = state;
        LocalizedKey = localizedKey;
    }
}
