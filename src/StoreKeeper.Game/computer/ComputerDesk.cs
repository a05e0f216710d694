/*
 * Assembles the computer as one entity tree: desk, monitor, screen, the player's standing place,
 * the placing probe, the operating system and the pad's pointer. Everything hangs under a root at
 * floor level, so local heights are heights above the floor and moving the root moves it all. The
 * desktop has two outputs, a canvas drawn into the monitor's texture and a full-screen canvas,
 * both given to the operating system before DesktopShell builds on it. Build returns the Computer
 * component, which later switches the pointer canvas and uses the standing place and placing mode
 * wired here.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.UI;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// Builds the store's computer: a desk with the computer on it, whose monitor shows the desktop drawn into a
/// texture, and the desktop itself. The player's computer mode comes with the player.
/// </summary>
public static class ComputerDesk
{
    /// <summary>
    /// Links the two ends of the picture: the monitor canvas draws under this name and the screen
    /// quad shows the texture of the same name.
    /// </summary>
    public const string MonitorTexture = "computer-desktop";
    /// <summary>Pixels of the monitor's texture (the desktop's canvas is scaled into it).</summary>
    public const int MonitorPixelsWide = 960, MonitorPixelsHigh = 540;
    public static readonly Vector3 DeskSize = new(1.4f, 0.76f, 0.7f);
    /// <summary>
    /// Has the same 16:9 shape as the 960 by 540 texture, so the picture is not stretched. Change
    /// both together.
    /// </summary>
    public static readonly Vector2 ScreenSize = new(0.64f, 0.36f);
    /// <summary>
    /// Height of the screen's centre. Its lower edge is at 1.1 - 0.18 = 0.92, clear of the desk top
    /// at 0.76.
    /// </summary>
    public const float ScreenHeight = 1.1f;

    /// <summary>The computer at a floor position, its screen facing along the yaw.</summary>
    public static Computer Build(World world, Vector3 position, float yawDegrees)
    {
        var root = world.CreateEntity("Computer");
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);

        var solid = root.AddComponent<BoxCollider>();
        solid.Size = DeskSize;
        // A box is centred on its position, so half the height lifts it to stand on the floor,
        // from 0 to 0.76.
        solid.Center = new Vector3(0, DeskSize.Y / 2f, 0);
        var desk = Part(world, root, "Desk", new Vector3(0, DeskSize.Y / 2f, 0), DeskSize, Color.FromBytes(112, 84, 60));
        PieceFootprint.Add(root, new Vector2(DeskSize.X, DeskSize.Z));

        var model = world.CreateEntity("PC Model", root.Transform);
        model.Transform.LocalPosition = new Vector3(0, ScreenHeight, -0.12f);
        var body = model.AddComponent<MeshRenderer>();
        body.Size = new Vector3(ScreenSize.X + 0.06f, ScreenSize.Y + 0.06f, 0.05f);
        body.Color = Color.FromBytes(30, 32, 36);
        // Statics are kept at least half a metre thick so nothing tunnels through; the extra depth is behind the screen.
        var modelCollider = model.AddComponent<BoxCollider>();
        modelCollider.Size = new Vector3(body.Size.X, 0.5f, 0.5f);
        // Reaches from -0.47 to 0.03 around the model, which is -0.59 to -0.09 from the root, so
        // its front is level with the glass.
        modelCollider.Center = new Vector3(0, 0, -0.22f);
        // Runs from the desk top at 0.76 to the screen's centre at 1.1: 0.34 high with its middle
        // at 0.93.
        var stand = Part(world, root, "Monitor Stand", new Vector3(0, (DeskSize.Y + ScreenHeight) / 2f, -0.14f),
            new Vector3(0.08f, ScreenHeight - DeskSize.Y, 0.06f), Color.FromBytes(30, 32, 36));

        // The screen faces the chair; a quad faces -Z, so it is turned round.
        var screen = world.CreateEntity("Screen", root.Transform);
        // The case's front is at -0.12 + 0.025 = -0.095, so the glass sits 0.005 before it and is
        // not hidden inside.
        screen.Transform.LocalPosition = new Vector3(0, ScreenHeight, -0.09f);
        screen.Transform.LocalEulerAngles = new Vector3(0, 180f, 0);
        var glass = screen.AddComponent<MeshRenderer>();
        glass.Shape = PrimitiveShape.Quad;
        glass.Size = new Vector3(ScreenSize.X, ScreenSize.Y, 1f);
        glass.Texture = MonitorTexture;
        glass.Emission = Color.FromBytes(70, 70, 70);
        glass.CastShadows = false;
        Part(world, root, "Keyboard", new Vector3(0, DeskSize.Y + 0.015f, 0.12f), new Vector3(0.46f, 0.03f, 0.16f), Color.FromBytes(44, 46, 52));

        var seat = world.CreateEntity("Player Position", root.Transform);
        // The desk's front edge is at 0.35, which leaves 0.65 between it and the player, who is
        // turned to face the screen.
        seat.Transform.LocalPosition = new Vector3(0, 0, 1.0f);
        seat.Transform.LocalEulerAngles = new Vector3(0, 180f, 0);

        var probeEntity = world.CreateEntity("Placing Collider", root.Transform);
        var probe = probeEntity.AddComponent<BoxCollider>();
        // Slightly smaller than the desk and raised by 0.04, so its underside is at 0.42 - 0.361 =
        // 0.059 and does not touch the floor the desk stands on. As a trigger it blocks nothing.
        probe.Size = DeskSize * 0.95f;
        probe.Center = new Vector3(0, DeskSize.Y / 2f + 0.04f, 0);
        probe.IsTrigger = true;
        var placing = probeEntity.AddComponent<FurniturePlacingMode>();
        placing.m_Furniture = root;
        placing.m_PhysicalColliders = new Collider[] { solid, model.GetComponent<BoxCollider>()! };
        placing.m_Renderers = new[] { desk, body, stand };
        placing.m_PlacingTag = new List<string> { FurniturePlacer.FloorTag };
        placing.m_PositionOffset = new Vector3(0, 0, -0.4f);
        // Built switched off; a hold on the computer passes this mode to the FurniturePlacer.
        placing.Enabled = false;

        var computer = root.AddComponent<Computer>();
        computer.m_PlayerPosition = seat.Transform;
        // Must be set before Computer's OnStart, which subscribes this mode to the move
        // interaction and skips it when null.
        computer.m_PlacingMode = placing;
        root.AddComponent<Highlightable>();

        var osEntity = world.CreateEntity("Operating System", root.Transform);
        var os = osEntity.AddComponent<ComputerOperatingSystem>();
        computer.operatingSystem = os;
        var monitor = new UiRoot(world.GetService<ITextMeasurer>()) { TextureName = MonitorTexture };
        monitor.ShowInTexture(MonitorPixelsWide, MonitorPixelsHigh);
        os.m_Monitor = monitor;
        UiSystem.Of(world).AddTextureCanvas(monitor);
        var screenCanvas = world.CreateEntity("Desktop Screen", osEntity.Transform).AddComponent<UiCanvas>();
        screenCanvas.SortOrder = ScreenLayers.Desktop;
        os.m_ScreenCanvas = screenCanvas;
        // Receives only the operating system and the computer, so both canvases have to be
        // assigned by now.
        DesktopShell.Build(os, computer);

        // The pad's cursor, over the desktop it points on.
        var pointerCanvas = world.CreateEntity("Desktop Pointer", osEntity.Transform).AddComponent<UiCanvas>();
        pointerCanvas.SortOrder = ScreenLayers.DesktopPointer;
        var arrow = pointerCanvas.Add(new Image("Pointer") { Sprite = "ARROW_UP", Color = UiColor.White, RaycastTarget = false });
        arrow.AnchorMin = arrow.AnchorMax = Vector2.Zero;
        // Canvas Y grows downwards, so this pivot is the middle of the top edge: the arrow's tip,
        // not its centre, marks the point.
        arrow.Pivot = new Vector2(0.5f, 0f);
        arrow.Size = new Vector2(40, 40);
        arrow.Active = false;
        pointerCanvas.Entity.AddComponent<VirtualPointer>().m_Pointer = arrow;
        // Off until the player sits down: OpenPC switches this entity through mouse_Canvas. The
        // arrow's own Active flag is separate and also starts off.
        pointerCanvas.Entity.SetActive(false);
        computer.mouse_Canvas = pointerCanvas.Entity;

        return computer;
    }

    private static MeshRenderer Part(World world, Entity root, string name, Vector3 at, Vector3 size, Color color) =>
        ModelParts.Block(world, root.Transform, name, at, size, color);
}
