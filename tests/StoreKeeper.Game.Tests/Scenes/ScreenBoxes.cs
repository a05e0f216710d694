using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Tests.Scenes;

/// <summary>What the screen shows, as a player would see it: the drawn boxes of every shown canvas with their layer.</summary>
internal static class ScreenBoxes
{
    public readonly record struct Box(UiCanvas Canvas, UiWidget Widget)
    {
        public int Layer => Canvas.SortOrder;
        public UiRect Rect => Widget.Rect;
        public override string ToString() => $"{Widget.Name} of {Canvas.Entity.Name} at {Rect}";
    }

    /// <summary>
    /// The outermost drawn pieces (a coloured image, a sprite, a text) of each shown canvas; a panel's own
    /// children lie inside it and are not listed apart.
    /// </summary>
    public static List<Box> Drawn(World world)
    {
        var boxes = new List<Box>();
        foreach (var canvas in world.FindAll<UiCanvas>())
        {
            if (canvas.Root.ActiveInHierarchy) Walk(canvas, canvas.Root, boxes);
        }
        return boxes;
    }

    /// <summary>Boxes of different layers that overlap, below the given layer (full-screen dimmed menus cover on purpose).</summary>
    public static List<string> Overlaps(World world, int belowLayer)
    {
        var boxes = Drawn(world).Where(b => b.Layer < belowLayer).ToList();
        var found = new List<string>();
        foreach (var low in boxes)
        foreach (var high in boxes)
        {
            if (low.Layer < high.Layer && Overlap(low.Rect, high.Rect)) found.Add($"{high} covers {low}");
        }
        return found;
    }

    public static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom && a.Width > 0 && a.Height > 0 && b.Width > 0 && b.Height > 0;

    /// <summary>
    /// The heads-up pieces drawn over what the player reads on a counter from its view (the register's total and
    /// change, the receipt's first line and total), each named with the point it covers.
    /// </summary>
    public static List<string> CoveringCounterScreens(World world, StoreKeeper.Game.Selling.Checkout checkout)
    {
        var camera = StoreKeeper.Engine.Visuals.Camera.Main!;
        var points = new[]
        {
            checkout.m_RegisterScreen!.m_TotalText!.Transform.Position,
            checkout.m_RegisterScreen.m_ChangeText!.Transform.Position,
            checkout.m_CheckoutScreen!.m_TotalPriceText!.Transform.Position,
            checkout.m_CheckoutScreen.m_ContentParent!.Position,
        };
        var found = new List<string>();
        foreach (var point in points)
        {
            var view = camera.WorldToViewportPoint(point);
            if (view.Z <= 0.01f) { found.Add($"{point} is behind the counter's view"); continue; }
            var onScreen = new System.Numerics.Vector2(view.X * 1920f, (1f - view.Y) * 1080f);
            foreach (var box in Drawn(world))
                if (box.Layer == StoreKeeper.Game.Foundation.ScreenLayers.WorldHud && box.Rect.Contains(onScreen))
                    found.Add($"{box} covers the counter's screen at {onScreen}");
        }
        return found;
    }

    /// <summary>Whether a shown canvas draws the widget.</summary>
    public static bool Shows(UiWidget widget) => widget.ActiveInHierarchy && widget.EffectiveAlpha > 0;

    private static void Walk(UiCanvas canvas, UiWidget widget, List<Box> boxes)
    {
        foreach (var child in widget.Children)
        {
            if (!child.Active || child.EffectiveAlpha <= 0) continue;
            bool drawn = child switch
            {
                Image image => image.Color.A > 0 || image.Sprite is not null,
                Label label => label.Text.Trim().Length > 0,
                _ => false,
            };
            if (drawn) boxes.Add(new Box(canvas, child));
            else Walk(canvas, child, boxes);
        }
    }
}
