using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Turns the figure's animator outputs into bone turns each frame: the stride swings legs and arms in
/// opposition and bends the knee of the leg going back, "Bob" lifts the hips, "Lean" tips the trunk,
/// "Wave" raises the right arm and waves it.
/// </summary>
public sealed class FigureMotion : Component
{
    public Animator? Animator;
    public Transform[] Bones = [];

    [NonSerialized] private Vector3 _hipsRest;
    [NonSerialized] private bool _rested;

    protected override void OnLateFrame()
    {
        if (Animator == null || Bones.Length < FigureRig.BoneCount) return;
        if (!_rested) { _hipsRest = Bones[FigureRig.Hips].LocalPosition; _rested = true; }
        float stride = Animator.GetOutput("Stride");
        float bob = Animator.GetOutput("Bob");
        float lean = Animator.GetOutput("Lean");
        float wave = Animator.GetOutput("Wave");
        float sway = Animator.GetOutput("Sway");

        Bones[FigureRig.Hips].LocalPosition = _hipsRest + new Vector3(0, bob, 0);
        Bones[FigureRig.Hips].LocalRotation = Rotation.Euler(0, sway * 6f, sway * 3f);
        Bones[FigureRig.Chest].LocalRotation = Rotation.Euler(lean, -sway * 8f, 0);
        Bones[FigureRig.Head].LocalRotation = Rotation.Euler(-lean * 0.6f, sway * 10f, -sway * 4f);
        Bones[FigureRig.ThighL].LocalRotation = Rotation.Euler(stride * 38f, 0, 0);
        Bones[FigureRig.ThighR].LocalRotation = Rotation.Euler(-stride * 38f, 0, 0);
        Bones[FigureRig.ShinL].LocalRotation = Rotation.Euler(-MathF.Max(0f, -stride) * 55f - 4f * MathF.Abs(stride), 0, 0);
        Bones[FigureRig.ShinR].LocalRotation = Rotation.Euler(-MathF.Max(0f, stride) * 55f - 4f * MathF.Abs(stride), 0, 0);
        Bones[FigureRig.ArmL].LocalRotation = Rotation.Euler(-stride * 42f, 0, -6f - 4f * MathF.Abs(sway));
        float waveUp = wave * 150f, waveSide = wave * MathF.Sin(Animator.StateTime * 12f) * 25f;
        Bones[FigureRig.ArmR].LocalRotation = Rotation.Euler(stride * 42f, 0, 6f + waveUp + waveSide);
    }
}
