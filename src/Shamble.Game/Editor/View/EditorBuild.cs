using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Props;
using Shamble.Game.Levels;

namespace Shamble.Game.Editor.View;

/// <summary>
/// The editor as a build of two scenes: the editor itself (index 0) and the test play of the level as it is when the
/// test starts (index 1, the level's own scene with a way back). Both read the session, which outlives them.
/// </summary>
public static class EditorBuild
{
    /// <summary>Build index of the test play.</summary>
    public const int TestPlayScene = 1;

    public static SceneList Create(EditorSession session) => new SceneList()
        .Add("Level editor", scene => BuildEditor(scene, session))
        .Add("Test play", scene =>
        {
            LevelBuilder.Build(scene, session.Document.Level);
            scene.CreateObject("EditorReturn").Add<TestPlayReturn>();
        });

    /// <summary>What the editor's scene holds, for tests.</summary>
    public sealed record Parts(EditorCamera Camera, LevelView Pictures, OverlayView Overlay, EditorController Controller, EditorPanel Panel, EditorLayout Layout, EditorUi Ui);

    /// <summary>Fills the editor's scene: the level's light, the camera, the pictures and marks, the controller and the UI.</summary>
    public static Parts BuildEditor(Scene scene, EditorSession session)
    {
        var look = SceneryLook.Find(session.Document.Level.Look) ?? SceneryLook.Default;
        LevelCamera.AddLight(scene, look);
        // Seen from high above, the game's distance fog would hide the whole level.
        var world = RenderWorld.Of(scene);
        world.FogStart = 5000f;
        world.FogEnd = 10000f;

        var camObj = scene.CreateObject("Editor Camera");
        camObj.Tag = Camera.MainCameraTag;
        var camera = camObj.Add<Camera>();
        camera.Background = look.Sky;
        camera.NearClip = 0.5f;
        var view = camObj.Add<EditorCamera>();
        view.Session = session;
        view.Camera = camera;

        var ui = EditorUiBuilder.Build(scene);
        // The arrow keys pan the view; Tab moves the focus ring.
        Engine.UI.EventSystem.Of(scene).Focus.ArrowsSteer = true;
        var editor = scene.CreateObject("Editor");
        var layout = editor.Add<EditorLayout>();
        layout.Ui = ui;
        layout.Session = session;
        var controller = editor.Add<EditorController>();
        var pictures = editor.Add<LevelView>();
        pictures.Session = session;
        var overlay = editor.Add<OverlayView>();
        overlay.Session = session;
        controller.Session = session;
        controller.View = view;
        controller.Pictures = pictures;
        controller.Overlay = overlay;
        controller.Ui = ui;
        controller.TestPlay = () =>
        {
            var runtime = scene.Runtime;
            var place = 1;
            try
            {
                place = MeasureJob.Build(session.Document.Level, session.Document.FilePath, session.LevelsFolder).Place;
            }
            catch (Exception e) when (e is IOException or Levels.Files.LevelFileException or DirectoryNotFoundException)
            {
                // The place only sets the level counter and the tutorial; a folder that cannot be read leaves it first.
            }
            TestPlayProgress.Apply(runtime.Prefs, session.Upgrades, session.Typical, place);
            session.Status = "Back from the test play";
            runtime.LoadScene(TestPlayScene);
        };
        controller.Reload = () => scene.Runtime.LoadScene(0);
        var panel = editor.Add<EditorPanel>();
        panel.Session = session;
        panel.Ui = ui;
        panel.Controller = controller;
        panel.Layout = layout;
        return new Parts(view, pictures, overlay, controller, panel, layout, ui);
    }
}
