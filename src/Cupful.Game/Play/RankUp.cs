using System.Collections;
using Cupful.Platform;

/// <summary>The rank-up panel: texts, a glow and a particle effect that goes three seconds after it is started.</summary>
public class RankUp : Component
{
    public SceneObject? infoText;
    public SceneObject? newTitleText;
    public SceneObject? glow;
    public SceneObject? particle;
    public TextLabel? title;
    public TextLabel? titleDescription;

    public IEnumerator DisableParticle()
    {
        yield return Wait.Seconds(3f);
        particle?.SetActive(false);
    }
}
