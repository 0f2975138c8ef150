using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The cup character's animator: two idle moods, two filling reactions, two happy and two sad ones, each a
/// state entered by the trigger of the same name. Besides moving the cup, every clip sets the face's
/// "Mouth" (-1 frown, 0 smile, 1 open, 2 grin) and "Eyes" (1 open, 0 happy arcs, -1 sad).
/// </summary>
public static class CupMoods
{
    public const string Mouth = "Mouth", Eyes = "Eyes";

    public static readonly string[] Idle = ["Idle", "IdleSway"];
    public static readonly string[] Filling = ["Gulp", "Wiggle"];
    public static readonly string[] Happy = ["Cheer", "Twirl"];
    public static readonly string[] Sad = ["Sob", "Slump"];

    public static AnimatorController Build()
    {
        var c = new AnimatorController();
        c.AddOutput(Mouth, 0f).AddOutput(Eyes, 1f);

        c.AddState("Idle", Face(AnimationClips.Bob("Idle", 0.06f, 2.2f, 0.025f), 0f, 1f));
        c.AddState("IdleSway", Face(new AnimationClip("IdleSway", 3f, true, pose =>
        {
            float a = pose.Normalized * MathF.Tau;
            pose.Euler.Z = MathF.Sin(a) * 5f;
            pose.Position.Y = MathF.Abs(MathF.Sin(a)) * 0.05f;
            pose.Scale = new Vector3(1f, 1f + 0.02f * MathF.Cos(2f * a), 1f);
        }), 0f, 1f));

        c.AddState("Gulp", Face(AnimationClips.Squash("Gulp", 0.1f, 0.3f, loop: true), 1f, 1f));
        c.AddState("Wiggle", Face(new AnimationClip("Wiggle", 0.4f, true, pose =>
        {
            float a = pose.Normalized * MathF.Tau;
            pose.Euler.Z = MathF.Sin(a) * 7f;
            pose.Euler.X = MathF.Cos(a) * 3f;
            pose.Scale = new Vector3(1f + 0.04f * MathF.Sin(2f * a), 1f - 0.04f * MathF.Sin(2f * a), 1f);
        }), 2f, 1f));

        c.AddState("Cheer", Face(AnimationClips.Hop("Cheer", 0.45f, 0.9f, 2), 2f, 0f));
        c.AddState("Twirl", Face(new AnimationClip("Twirl", 1.1f, false, pose =>
        {
            float n = pose.Normalized;
            pose.Euler.Y = 360f * Eases.Evaluate(Ease.InOutCubic, n);
            pose.Position.Y = MathF.Sin(n * MathF.PI) * 0.6f;
            float s = MathF.Sin(n * MathF.PI);
            pose.Scale = new Vector3(1f - 0.06f * s, 1f + 0.1f * s, 1f - 0.06f * s);
        }), 2f, 0f), next: "Cheer");

        c.AddState("Sob", Face(new AnimationClip("Sob", 1.6f, true, pose =>
        {
            float n = pose.Normalized;
            pose.Position.Y = -0.08f;
            pose.Euler.X = 8f;
            pose.Euler.Z = MathF.Sin(n * MathF.Tau * 4f) * 3f;
            pose.Scale = new Vector3(1.03f, 0.94f + 0.02f * MathF.Sin(n * MathF.Tau * 2f), 1.03f);
        }), -1f, -1f));
        c.AddState("Slump", Face(AnimationClips.Droop("Slump", 0.18f, 14f, 0.8f), -1f, -1f));

        foreach (var group in new[] { Idle, Filling, Happy, Sad })
        {
            // A mood that is already playing keeps playing when it is asked for again (little balls come in quick succession).
            bool restart = group == Idle || group == Sad;
            foreach (var name in group) c.AddTransition(name, name, blend: 0.15f, canTransitionToSelf: restart);
        }
        c.DefaultState = "Idle";
        return c;
    }

    private static AnimationClip Face(AnimationClip clip, float mouth, float eyes) => clip.WithFloat(Mouth, mouth).WithFloat(Eyes, eyes);
}
