using System.Numerics;
using Cupful.Platform.Tests.Ui;

namespace Cupful.Platform.Tests.Core;

/// <summary>
/// What a scene sets for the whole engine ends with the scene; what the run keeps outlives scene loads and ends
/// with the run. The UI the values point at survives the reload, so only the reset can clear them.
/// </summary>
public class SceneStateTests
{
    /// <summary>A value one scene sets: what it is, how the scene sets it, how it reads, and what the next scene finds.</summary>
    private sealed record SceneValue(string What, Action SetInScene, Func<object?> Read, object? Default);

    private sealed class Kept
    {
        public Button Button = null!;
        public InputField Field = null!;
    }

    private static (HeadlessHost, Kept) BootWithKeptUi()
    {
        var kept = new Kept();
        var host = UiScene.Boot(() =>
        {
            var canvas = UiScene.Canvas("Kept UI");
            Engine.SurviveReload(canvas);
            kept.Button = UiScene.Button(canvas, "button", new(0.5f, 0.7f), new(300, 120), new List<string>());
            var field = UiScene.Rect(canvas, "field", new(0.5f, 0.3f), new(300, 120));
            field.SceneObject.AddComponent<Image>();
            kept.Field = field.SceneObject.AddComponent<InputField>();
        });
        return (host, kept);
    }

    [Fact]
    public void Every_value_a_scene_sets_for_the_engine_is_back_at_its_default_after_a_scene_load()
    {
        var (host, kept) = BootWithKeptUi();
        // In the order a player could leave them: a press held on a button, the keyboard's focus moved, a field typed in.
        var table = new SceneValue[]
        {
            new("the world's bend", () => Shader.SetGlobalFloat(Shader.CurveStrength, 0.16f), () => Shader.GetGlobalFloat(Shader.CurveStrength), 0f),
            new("a shader float by handle", () => Shader.SetGlobalFloat(Shader.PropertyToID("_Glow"), 2f), () => Shader.GetGlobalFloat("_Glow"), 0f),
            new("the time scale", () => Time.TimeScale = 0f, () => Time.TimeScale, 1f),
            new("gravity", () => Physics.Gravity = new Vector3(0f, -1f, 0f), () => Physics.Gravity, Physics.DefaultGravity),
            new("the physics world's gravity", () => Physics.Gravity = new Vector3(0f, -1f, 0f), () => Physics.World.Gravity, Physics.DefaultGravity),
            new("the held press", () => { Input.MovePointer(kept.Button.GetComponent<UiRect>()!.ScreenCenter); Input.PressPointer(); host.Step(); },
                () => UiInput.Pressed, null),
            new("the keyboard focus", () => UiFocus.Focus(kept.Button), () => UiFocus.Focused, null),
            new("the focus ring", () => UiFocus.Focus(kept.Button), () => UiFocus.ShowRing, false),
            new("the field with the keys", () => kept.Field.ActivateInputField(), () => UiInput.Focused, null),
        };

        foreach (var value in table) value.SetInScene();
        foreach (var value in table) Assert.True(!Equals(value.Read(), value.Default), $"{value.What}: the scene could not set it");
        Scenes.Load(0);
        host.Step();

        Assert.True(Engine.Alive(kept.Button), "the kept UI did not survive the load");
        var left = table.Where(v => !Equals(v.Read(), v.Default)).Select(v => $"{v.What} = {v.Read()}").ToList();
        Assert.True(left.Count == 0, "still set after the scene load: " + string.Join(", ", left));
    }

    /// <summary>A value the run keeps: what it is, how it is set, and how it reads; the next run starts without it.</summary>
    private sealed record RunValue(string What, Action Set, Func<bool> IsSet);

    [Fact]
    public void What_the_run_keeps_outlives_a_scene_load_and_a_new_run_starts_without_it()
    {
        using var data = new TempFolder();
        var table = new RunValue[]
        {
            new("a preference", () => Preferences.SetInt("kept", 7), () => Preferences.GetInt("kept") == 7),
            new("the haptics switch", () => Haptics.Active = false, () => !Haptics.Active),
            new("a problem told", () => RunProblems.Report("a kept problem"), () => RunProblems.All.Contains("a kept problem")),
            new("a picture asked for", () => ScreenCapture.CaptureScreenshot("kept.png"), () => ScreenCapture.Requests.Count == 1),
            new("a template", () => Resources.Register("Kept", SceneObject.CreateTemplate("Kept template")), () => Resources.Has("Kept")),
            new("a layer", () => Layers.Define(9, "Kept"), () => Layers.NameToLayer("Kept") == 9),
            new("a kept object's camera", () =>
            {
                var o = new SceneObject("Kept camera");
                Engine.SurviveReload(o);
                o.AddComponent<Camera>();
            }, () => ActiveComponents<Camera>.Count == 1),
            new("a kept object's renderer", () =>
            {
                var o = new SceneObject("Kept renderer");
                Engine.SurviveReload(o);
                o.AddComponent<MeshRenderer>();
            }, () => Renderers.Count == 1),
        };

        var host = HeadlessHost.Boot(() => Scenes.Register(0, () => { }), dataDir: data.Path);
        foreach (var value in table) value.Set();
        Scenes.Load(0);
        host.Step();
        var lost = table.Where(v => !v.IsSet()).Select(v => v.What).ToList();
        Assert.True(lost.Count == 0, "lost at the scene load: " + string.Join(", ", lost));

        using var otherData = new TempFolder();
        HeadlessHost.Boot(() => Scenes.Register(0, () => { }), dataDir: otherData.Path);
        var stayed = table.Where(v => v.IsSet()).Select(v => v.What).ToList();
        Assert.True(stayed.Count == 0, "still there in a new run: " + string.Join(", ", stayed));
    }
}
