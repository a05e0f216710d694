using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The tutorial's screens: a panel per step with its text (under one overlay the computer hides while the player is
/// seated), the welcome, expenses and too-much-change screens, the lights hint, and the arrows that point at things
/// in the store. The texts are the "Tutorial" string table's, each step's under its name.
/// </summary>
public static class OnboardingScreens
{
    public const string Table = "Tutorial";
    /// <summary>
    /// Where a step's panel stands: on the right under the deliveries, clear of the notices above the middle and of
    /// the counter's cash and card panels on the left, which are open during the steps at the counter.
    /// </summary>
    public static readonly Vector2 PanelAt = new(-24, 280);
    public static readonly Vector2 PanelSize = new(560, 210);

    /// <summary>
    /// Where the panel of a step played at the counter stands: low on the right, above the LEAVE button, since the
    /// counter's view has the register's screen and the receipt where the other steps' panel stands.
    /// </summary>
    public static readonly Vector2 CounterPanelAt = new(-24, -140);

    /// <summary>The steps the player plays standing at the counter: from scanning the first sale to approving the card.</summary>
    public static bool AtCounter(OnboardingStep step) => step is >= OnboardingStep.Scan and <= OnboardingStep.ApproveCardReader;

    /// <summary>Builds every screen for the scene's tutorial and hands them to it.</summary>
    public static void Build(World world, OnboardingManager manager)
    {
        var overlay = world.CreateEntity("Onboarding Overlay");
        manager.m_Overlay = overlay;
        for (int step = 0; step < OnboardingManager.StepCount; step++)
            manager.AddStepObject((OnboardingStep)step, StepPanel(world, overlay.Transform, (OnboardingStep)step));

        manager.m_WelcomeScreen = Screen(world, "Welcome Screen", Text(world, "WelcomeTitle"), Text(world, "Welcome"));
        manager.m_ExpensesScreen = Screen(world, "Expenses Screen", Text(world, "ExpensesTitle"), Text(world, "Expenses"));
        manager.m_OverChangeScreen = Screen(world, "Over Change Screen", Text(world, "OverChangeTitle"), Text(world, "OverChange"));
        manager.m_LightsTutorial = Notice(world, "Lights Tutorial", Text(world, "Lights"), PanelAt + new Vector2(0, PanelSize.Y + 20));
        manager.m_LightsTutorial.SetActive(false);
    }

    /// <summary>A text of the tutorial's table; its key when the table lacks it.</summary>
    public static string Text(World world, string key) => GameContent.ForWorld(world).Strings?.GetText(Table, key) ?? key;

    private static Entity StepPanel(World world, Transform overlay, OnboardingStep step)
    {
        var canvas = MenuStyle.Canvas(world, "Tutorial Step " + (int)step, ScreenLayers.WorldHud, overlay);
        var panel = canvas.Add(new Image("Tutorial Panel") { Color = MenuStyle.HudPanel, RaycastTarget = false });
        if (AtCounter(step)) panel.Place(UiAlignment.BottomRight, CounterPanelAt, PanelSize);
        else panel.Place(UiAlignment.TopRight, PanelAt, PanelSize);
        string title = string.Format(System.Globalization.CultureInfo.InvariantCulture, Text(world, "StepTitle"), (int)step + 1, OnboardingManager.StepCount);
        var heading = panel.Add(new Label("Tutorial Title", title) { FontSize = 30, Color = MenuStyle.Accent, Alignment = UiAlignment.Left });
        heading.Place(UiAlignment.TopLeft, new Vector2(24, 18), new Vector2(PanelSize.X - 48, 40));
        var body = panel.Add(new Label("Tutorial Text", Text(world, step.ToString())) { FontSize = 32, Color = MenuStyle.TextColor, Wrap = true });
        body.Place(UiAlignment.TopLeft, new Vector2(24, 70), new Vector2(PanelSize.X - 48, PanelSize.Y - 90));
        var pulse = canvas.Entity.AddComponent<UIScaleAnimation>();
        pulse.m_AnimatedObject = heading;
        pulse.m_AnimationScale = 1.08f;
        pulse.m_AnimationSpeed = 0.6f;
        return canvas.Entity;
    }

    /// <summary>A modal screen with a heading, a text and an OK button that closes it; time stands still while it shows.</summary>
    private static WarningScreen Screen(World world, string name, string heading, string text)
    {
        var canvas = MenuStyle.Canvas(world, name, ScreenLayers.EndOfDay);
        var (cover, panel) = MenuStyle.ModalPanel(canvas.Root, name + " Cover", name + " Panel", new Vector2(1000, 480), "Heading", heading);
        var body = MenuStyle.Heading(panel, "Text", text, MenuStyle.BodySize, MenuStyle.MutedText);
        body.Wrap = true;
        body.Size = new Vector2(body.Size.X, 190);
        var screen = canvas.Entity.AddComponent<WarningScreen>();
        var ok = MenuStyle.Button(panel, "OK", Text(world, "Ok"), () => screen.Show = false);
        screen.m_Screen = cover;
        screen.eventSelected = ok;
        cover.Active = false;
        return screen;
    }

    private static Entity Notice(World world, string name, string text, Vector2 at)
    {
        var canvas = MenuStyle.Canvas(world, name, ScreenLayers.WorldHud);
        var panel = canvas.Add(new Image(name + " Panel") { Color = MenuStyle.HudPanel, RaycastTarget = false });
        panel.Place(UiAlignment.TopRight, at, new Vector2(PanelSize.X, 130));
        var label = panel.Add(new Label("Text", text) { FontSize = 30, Color = MenuStyle.NoticeText, Wrap = true });
        label.Stretch(24, 16, 24, 16);
        return canvas.Entity;
    }

    /// <summary>
    /// An arrow pointing down at something in the store, turned toward the player. Each time it shows it finds its
    /// target again (the player may have moved it) and hovers over it; with no target it stays where it was put.
    /// </summary>
    public static Entity Arrow(World world, string name, Func<Vector3?>? over = null)
    {
        var arrow = world.CreateEntity(name);
        var shape = world.CreateEntity("Arrow Shape", arrow.Transform);
        var bob = shape.AddComponent<TutorialArrowBob>();
        bob.m_Target = over;
        var colour = Color.FromBytes(255, 196, 40);
        Part(world, shape.Transform, "Shaft", new Vector3(0f, 0.32f, 0f), new Vector3(0.07f, 0.34f, 0.07f), colour, Quaternion.Identity);
        Part(world, shape.Transform, "Head", new Vector3(0f, 0.1f, 0f), new Vector3(0.2f, 0.2f, 0.07f), colour,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f));
        arrow.AddComponent<OrthoBillBoard>();
        return arrow;
    }

    private static void Part(World world, Transform parent, string name, Vector3 at, Vector3 size, Color colour, Quaternion rotation)
    {
        var mesh = ModelParts.Block(world, parent, name, at, size, colour, castShadows: false);
        mesh.Transform.LocalRotation = rotation;
        mesh.Emission = colour;
    }
}

/// <summary>
/// Puts the tutorial's arrow over its target when it shows, and bobs it up and down on real time, so it catches the
/// eye even while time stands still.
/// </summary>
public class TutorialArrowBob : Component
{
    public float m_Height = 0.08f;
    public float m_Speed = 3f;
    public Func<Vector3?>? m_Target;
    private float time;

    protected override void OnEnable()
    {
        if (m_Target?.Invoke() is { } at && Transform.Parent is { } arrow) arrow.Position = at;
    }

    protected override void Update()
    {
        time += World.Clock.UnscaledDeltaTime;
        Transform.LocalPosition = new Vector3(0f, MathF.Sin(time * m_Speed) * m_Height, 0f);
    }
}
