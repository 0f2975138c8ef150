using Cupful.Platform;
using Velliq.Scripts.Characters;
using Velliq.Scripts.Tools;

namespace Velliq.Scripts.Managers;

/// <summary>Remembers, by name in the preference store, which of the selectable characters is the current one.</summary>
public class CharacterManager : PersistentSingleton<CharacterManager>
{
    public const string PpkCharacter = "CURRENT_CHARACTER";

    public Character[] Characters = [];

    /// <summary>The stored name, or the first character's name when none is stored.</summary>
    public string? CurrentCharacterName
    {
        get => Preferences.HasKey(PpkCharacter) ? Preferences.GetString(PpkCharacter) : Characters.Length > 0 ? Characters[0].CharacterName : null;
        set
        {
            Preferences.SetString(PpkCharacter, value ?? "");
            Preferences.Save();
        }
    }

    /// <summary>The first character whose name equals the current name exactly; none when no name matches.</summary>
    public Character? CurrentCharacter
    {
        get
        {
            var name = CurrentCharacterName;
            foreach (var c in Characters)
                if (c != null && string.Equals(c.CharacterName, name, StringComparison.Ordinal)) return c;
            return null;
        }
    }
}
