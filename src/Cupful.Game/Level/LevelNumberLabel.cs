using System.Globalization;
using Cupful.Platform;
using Velliq.Scripts.Managers;

/// <summary>Shows "LEVEL " and the saved level number on its label whenever it becomes active (a trial from the editor: the level's name).</summary>
public sealed class LevelNumberLabel : Component
{
    protected override void OnActivate()
    {
        var label = GetComponent<TextLabel>();
        if (label != null) label.Text = Cupful.Game.EditorPlay.LevelTitle(DataManager.Instance.Level);
    }
}
