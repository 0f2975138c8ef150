using Cupful.Platform;

namespace Velliq.Scripts.Managers;

public partial class GameManager
{
    /// <summary>A screen of the game: entered and left by the <see cref="GameManager"/> that registered it.</summary>
    public abstract class GameState : Component
    {
        /// <summary>Set by the manager when it registers this screen.</summary>
        public GameManager? manager;

        /// <summary>The screen becomes active; <paramref name="from"/> is the screen left, null for the very first one.</summary>
        public abstract void Enter(GameState? from);

        /// <summary>The screen stops being active; <paramref name="to"/> is the screen entered next.</summary>
        public abstract void Exit(GameState to);

        public abstract void Tick();

        /// <summary>The name this screen is registered under (one of the <c>GameStateName</c> texts).</summary>
        public abstract string GetName();

        /// <summary>Esc on this screen: one step back towards the home screen; false when there is none.</summary>
        public virtual bool Back() => false;
    }
}
