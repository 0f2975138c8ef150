/*
 * Follows Camera.Main as cameras are switched off and on: an active tagged camera wins, then
 * another active one, then null.
 */
namespace Cupful.Platform.Tests.Rendering;

public class MainCameraTests
{
    [Fact]
    public void The_main_camera_is_the_active_tagged_one_else_the_first_active_one()
    {
        Camera side = null!, main = null!;
        HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            side = new SceneObject("Side").AddComponent<Camera>();
            main = new SceneObject("Main") { Tag = "MainCamera" }.AddComponent<Camera>();
        }));
        Assert.Same(main, Camera.Main);

        main.SceneObject.SetActive(false);
        Assert.Same(side, Camera.Main);
        // A disabled component rules a camera out just as an inactive object does.
        side.Enabled = false;
        Assert.Null(Camera.Main);

        main.SceneObject.SetActive(true);
        Assert.Same(main, Camera.Main);
        // The new run has no scene, so no camera may linger.
        HeadlessHost.Boot(() => { });
        Assert.Null(Camera.Main);
    }
}
