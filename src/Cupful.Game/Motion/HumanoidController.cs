using Cupful.Platform;

namespace Velliq.Scripts.Characters;

/// <summary>Drives the character model's animator by named triggers and remembers whether it pushes or dies.</summary>
public class HumanoidController : Component
{
    /// <summary>The model's animator; its object is a child of the model root.</summary>
    public Animator? CharacterAnimator;

    internal bool _pushing;
    internal bool _dying;

    public bool IsPushing => _pushing;
    public bool IsDying => _dying;

    public void Run()
    {
        if (_dying) return;
        _pushing = false;
        CharacterAnimator?.SetTrigger("Running");
    }

    public void Push()
    {
        if (_dying) return;
        if (CharacterAnimator != null && !_pushing) CharacterAnimator.SetTrigger("JogBox");
        _pushing = true;
    }

    public void Die()
    {
        _pushing = false;
        _dying = true;
        CharacterAnimator?.SetTrigger("Death");
    }

    public void Idle()
    {
        if (_dying) return;
        CharacterAnimator?.SetTrigger("DynIdle");
    }

    public void Jump() => CharacterAnimator?.SetTrigger("Jumping");
    public void Spin() => CharacterAnimator?.SetTrigger("Spin");
    public void Dance() => CharacterAnimator?.SetTrigger("WaveDance");
    public void StopDying() => _dying = false;
}
