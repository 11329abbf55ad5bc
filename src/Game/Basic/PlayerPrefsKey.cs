/// <summary>Preference keys declared by the program.</summary>
public static class PlayerPrefsKey
{
    public const string PRIVATE_TOGGLE = "private_toggle";
}
