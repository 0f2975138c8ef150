using System.Globalization;
using Cupful.Platform;
using Velliq.Scripts.Managers;

/// <summary>Shows "LEVEL " and the saved level number on its label whenever it becomes active.</summary>
public sealed class LevelNumberLabel : Component
{
    protected override void OnActivate()
    {
        var label = GetComponent<TextLabel>();
        if (label != null) label.Text = "LEVEL " + DataManager.Instance.Level.ToString(CultureInfo.InvariantCulture);
    }
}
