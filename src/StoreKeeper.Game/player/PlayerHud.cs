/*
 * Puts one canvas and the components that drive it on a new child entity of the player. A typical
 * block adds widgets, places them, adds a component to that entity and hands it the widgets
 * through its public fields. The touch flag chooses how a target is used: a text prompt with pad
 * support, or a layer of on-screen controls; the other pieces are built for both. The order of the
 * Add calls matters, because later widgets draw over earlier ones. After Build returns, only its
 * small lambdas still run.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Player;

/// <summary>
/// Builds the player's screen UI: crosshair, action hints, hold ring, product info, notices and, with touch
/// controls, the joystick, look area and buttons. Wires each piece to the component that drives it.
/// </summary>
public static class PlayerHud
{
    
    /// <summary>
    /// The player must already carry PlayerInteraction, and with touch also InputActions: the "!"
    /// marks only quiet the compiler, and a missing one throws when its fields are set.
    /// FirstPersonController may be absent.
    /// </summary>
    public static Entity Build(World world, Entity player, bool touch)
    {
        var hudEntity = world.CreateEntity("Player UI", player.Transform);
        var canvas = hudEntity.AddComponent<UiCanvas>();
        canvas.SortOrder = ScreenLayers.WorldHud;
        var hub = player.GetComponent<PlayerInteraction>()!;

        // Touch layer first, so everything else draws over the look area.
        if (touch) BuildTouchLayer(world, hudEntity, canvas, player, hub);

        // A dark disc under the dot keeps it in sight on pale walls and shelves.
        var aimShadow = canvas.Add(new Image("Crosshair Shadow") { Sprite = "CIRCLE", Color = MenuStyle.CrosshairShadow });
        aimShadow.Place(UiAlignment.Center, Vector2.Zero, new Vector2(22, 22));
        // The dot is a child of the disc, so hiding the disc hides both. At 14 across inside 22,
        // it leaves a dark rim 4 wide all round.
        var crosshair = aimShadow.Add(new Image("Crosshair") { Sprite = "CIRCLE", Color = MenuStyle.Crosshair });
        crosshair.Place(UiAlignment.Center, Vector2.Zero, new Vector2(14, 14));
        var aim = hudEntity.AddComponent<PlayerAimCanvas>();
        // This must be the outer disc, not the dot: PlayerAimCanvas switches only this widget, and
        // the disc would otherwise stay on screen alone.
        aim.m_AimIndicator = aimShadow;
        hudEntity.AddComponent<SpriteSwaper>().img = crosshair;

        if (!touch)
        {
            var prompt = canvas.Add(new Image("Use Prompt") { Color = MenuStyle.HudPanel });
            prompt.Place(UiAlignment.Bottom, new Vector2(0, -140), new Vector2(520, 52)); // low, clear of what is aimed at
            var promptText = prompt.Add(new Label("Text", "") { FontSize = 28, Alignment = UiAlignment.Center });
            promptText.Stretch(8, 4, 8, 4);
            prompt.Active = false;
            var usePrompt = hudEntity.AddComponent<UsePrompt>();
            usePrompt.m_PlayerInteraction = hub;
            usePrompt.m_Prompt = prompt;
            usePrompt.m_Text = promptText;
            // The pad's "A" uses what the prompt offers, as it does the touch scheme's use button.
            var padUse = hudEntity.AddComponent<UseButton>();
            padUse.m_PlayerInteraction = hub;
            // Asked afresh at each call, and false also when a parent of the prompt is hidden, so
            // the answer follows what is on screen.
            padUse.isShown = () => prompt.ActiveInHierarchy;
        }

        var window = canvas.Add(new UiWidget("Hints Window"));
        window.Place(UiAlignment.Bottom, new Vector2(0, -36), new Vector2(1600, 64));
        window.Layout = new HorizontalLayout { Spacing = 12, ChildAlignment = UiAlignment.Center };
        window.Active = false;
        var placeUI = canvas.Add(new UiWidget("Place UI"));
        placeUI.Place(UiAlignment.BottomRight, new Vector2(-40, -120), new Vector2(300, 200));
        placeUI.Active = false;
        var hints = hudEntity.AddComponent<InteractionHintsManager>();
        hints.m_HintsWindow = window;
        hints.placeUI = placeUI;

        // Starts unseen through the group's alpha, not by being inactive. It sits mid-screen, so
        // it must not block the pointer, or taps there would stop at the ring.
        var ringGroup = canvas.Add(new PanelGroup("Hold Ring") { Alpha = 0f, BlocksPointer = false });
        var ring = ringGroup.Add(new Image("Ring")
        {
            Color = MenuStyle.HudHighlight.WithAlpha(230), FillMethod = FillMethod.Radial, FillAmount = 0f,
        });
        ring.Place(UiAlignment.Center, Vector2.Zero, new Vector2(72, 72));
        var indicator = hudEntity.AddComponent<HoldingInteractionIndicator>();
        indicator.m_Indicator = ring;
        indicator.m_IndicatorCanvasGroup = ringGroup;

        var info = canvas.Add(new Image("Object Info") { Color = MenuStyle.HudPanel });
        info.Place(UiAlignment.Right, new Vector2(-40, 0), new Vector2(360, 110));
        var icon = info.Add(new Image("Icon") { Color = UiColor.White, PreserveAspect = true });
        icon.Place(UiAlignment.Left, new Vector2(14, 0), new Vector2(80, 80));
        var name = info.Add(new Label("Product Name", "") { FontSize = 30, Alignment = UiAlignment.Left, Wrap = true });
        name.Place(UiAlignment.Left, new Vector2(108, 0), new Vector2(240, 96));
        info.Active = false;
        // No component is added for this panel. The hub only carries the references to the
        // highlighter, which fills them.
        hub.objInfo = info;
        hub.iconProduct = icon;
        hub.productName = name;

        // Shown by a checkout while the player works it: the way out (it cancels, as Esc does), and the sign that
        // the player stands at a counter.
        var leave = canvas.Add(new Button("Leave Checkout", touch ? "LEAVE" : "LEAVE  (Esc)") { Color = MenuStyle.DangerColor });
        leave.Place(UiAlignment.BottomRight, new Vector2(-40, -40), new Vector2(300, 72));
        if (leave.Label is not null) leave.Label.FontSize = 30;
        // Looks the hub up at click time, so a click after the hub is gone does nothing. Started
        // alone is enough, since OnCancel ignores releases, and it works during a pause too.
        leave.OnClick.AddListener(() => PlayerInteraction.instacne?.OnCancel(CallbackContext.Started));
        leave.Active = false;
        // Without a walker no reference to the button is handed on here, and it stays hidden as
        // set above.
        if (player.GetComponent<FirstPersonController>() is { } walker) walker.leaveCheckbtn = leave;

        var warnings = hudEntity.AddComponent<WarningCanvas>();
        // The three notices sit 80 apart (40, 120, 200), so they can show together. The first two
        // have fixed texts and drop their label; the third starts empty and keeps its label so the
        // text can be set later.
        warnings.m_CheckoutNotification = canvas.Add(
            WarningCanvas.NoticePanel("Checkout Notification", "A customer is waiting at a checkout!", new Vector2(0, 40), out _));
        warnings.m_NoProfitNotification = canvas.Add(
            WarningCanvas.NoticePanel("No Profit Notification", "A product has no selling price!", new Vector2(0, 120), out _));
        warnings.m_InteractionWarningNotification = canvas.Add(
            WarningCanvas.NoticePanel("Interaction Warning", "", new Vector2(0, 200), out var warningText));
        warnings.m_InteractionWarningText = warningText;
        return hudEntity;
    }

    private static void BuildTouchLayer(World world, Entity hudEntity, UiCanvas canvas, Entity player, PlayerInteraction hub)
    {
        var layer = canvas.Add(new UiWidget("Touch Controls"));
        layer.Stretch();
        var controller = player.GetComponent<FirstPersonController>();
        var inputs = player.GetComponent<InputActions>()!;

        // Clear but still a raycast target: MobileDrag starts a drag only when the pointer's
        // target is this very image. It also rewrites RaycastTarget every frame from the
        // controller's CameraInteraction.
        var lookArea = layer.Add(new Image("Look Area") { Color = UiColor.Clear, RaycastTarget = true });
        // The anchors span the full height and the right 60% of the width: on a screen 1000 wide,
        // from 400 to 1000. The left part stays free for the stick.
        lookArea.AnchorMin = new Vector2(0.4f, 0f);
        lookArea.AnchorMax = Vector2.One;
        lookArea.Size = Vector2.Zero;
        var drag = hudEntity.AddComponent<MobileDrag>();
        drag.image = lookArea;
        drag.controller = controller;
        inputs.mobileDrag = drag;

        var stickArea = layer.Add(new Image("Joystick") { Color = MenuStyle.TouchStickArea, RaycastTarget = true });
        stickArea.Place(UiAlignment.BottomLeft, new Vector2(80, -80), new Vector2(300, 300));
        // One joystick object goes to both TouchControls and InputActions. Giving them separate
        // ones would cut the stick on screen off from the input.
        var joystick = new OnScreenJoystick(Vector2.Zero, 100f);
        var touchControls = hudEntity.AddComponent<TouchControls>();
        touchControls.joystick = joystick;
        touchControls.joystickArea = stickArea;
        inputs.joystick = joystick;

        var use = Button(layer, "Use", UiAlignment.BottomRight, new Vector2(-80, -260));
        var useButton = hudEntity.AddComponent<UseButton>();
        useButton.button = use;
        useButton.m_PlayerInteraction = hub;
        // Here the button itself decides whether use is on offer; without touch, the prompt does.
        useButton.isShown = () => use.ActiveInHierarchy;
        var buttons = hudEntity.AddComponent<InteractButtons>();
        buttons.m_PlayerInteraction = hub;
        buttons.interactButton = use;

        // Beside Use, above Run: the top right holds the delivery and mission panels.
        var cancel = Button(layer, "Cancel", UiAlignment.BottomRight, new Vector2(-300, -260));
        var cancelButton = hudEntity.AddComponent<CancelButton>();
        cancelButton.button = cancel;
        cancelButton.m_PlayerInteraction = hub;

        var jump = Button(layer, "Jump", UiAlignment.BottomRight, new Vector2(-80, -80));
        hudEntity.AddComponent<JumpButton>().button = jump;
        var run = Button(layer, "Run", UiAlignment.BottomRight, new Vector2(-300, -80));
        hudEntity.AddComponent<RunButton>().button = run;

        // Every touch widget hangs under this layer, so one reference reaches them all.
        hudEntity.AddComponent<PlayerUIController>().playerUI = layer;
    }

    /// <summary>
    /// The text serves as both widget name and caption. A negative y offset moves up from a bottom
    /// anchor. At 180 by 120, the callers' steps of 220 across and 180 up leave gaps of 40 and 60;
    /// a larger size needs larger steps.
    /// </summary>
    private static TouchButton Button(UiWidget layer, string text, UiAlignment anchor, Vector2 offset)
    {
        var b = layer.Add(new TouchButton(text, text) { Color = MenuStyle.TouchButtonColor });
        b.Place(anchor, offset, new Vector2(180, 120));
        return b;
    }
}
