using System.Globalization;
using System.Numerics;
using System.Text;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// A speech bubble over a shopper's head: the localized line, with its arguments filled in. It turns to the player
/// about the vertical only, so it stays upright however high or low the player looks from.
/// </summary>
public class CustomerSpeech : Component
{
    private static readonly WorldLocal<EntityTemplate?> template = new(() => null);

    public WorldText? m_Text;
    /// <summary>Share of the remaining turn taken each frame.</summary>
    public float m_OrthoCamSmoothness = 0.25f;
    public Transform? m_player;
    public string Text => m_Text?.Text ?? "";

    protected override void OnStart() => m_player ??= Player.PlayerController.Instance?.Transform;

    protected override void LateUpdate()
    {
        if (m_player is null || !m_player.Entity.IsAlive) return;
        // The text reads from behind its forward, so the bubble's forward points from the player through it.
        var away = Transform.Position - m_player.Position;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-8f) return;
        var target = EulerMath.LookRotation(Vector3.Normalize(away), Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, Math.Clamp(m_OrthoCamSmoothness, 0f, 1f));
    }

    /// <summary>The bubble's object template, one per world.</summary>
    public static EntityTemplate Template => template.Value ??= new EntityTemplate("Customer Speech", Build);

    private LocalizationManager? localization;
    private LocalizationManager? Localization => Require(ref localization);

    public void Setup(string tableCollection, string tableEntry, string[] args)
    {
        var line = Localization?.GetText(tableCollection, tableEntry) ?? tableEntry;
        if (m_Text is null) return;
        // Filled in on the stack and kept as characters: shoppers speak at a short change and of every product
        // they could not find.
        Span<char> text = stackalloc char[256];
        if (args.Length > 0 && TryFormat(text, line, args, out int written)) m_Text.SetText(text[..written]);
        else m_Text.Text = Format(line, args);
    }

    // Each line's places, parsed at its first use.
    private static readonly WorldLocalCache<string, CompositeFormat?> formats = new();

    /// <summary>As <see cref="Format"/>, into <paramref name="destination"/>; false when it does not fit or the line's places do not match.</summary>
    private static bool TryFormat(Span<char> destination, string line, string[] args, out int written)
    {
        written = 0;
        var format = formats.Get(line, 0, static (line, _) =>
        {
            try { return CompositeFormat.Parse(line); }
            catch (FormatException) { return null; }
        });
        if (format is null || format.MinimumArgumentCount > args.Length) return false;
        var culture = CultureInfo.InvariantCulture;
        return args.Length switch
        {
            1 => destination.TryWrite(culture, format, out written, args[0]),
            2 => destination.TryWrite(culture, format, out written, args[0], args[1]),
            3 => destination.TryWrite(culture, format, out written, args[0], args[1], args[2]),
            _ => false,
        };
    }

    /// <summary>Fills "{0}"-style places; a line whose places do not match its arguments is shown as it stands.</summary>
    public static string Format(string line, string[] args)
    {
        if (args.Length == 0) return line;
        try { return string.Format(CultureInfo.InvariantCulture, line, args); }
        catch (FormatException) { return line; }
    }

    private static Entity Build(World world, Transform? parent)
    {
        var e = world.CreateEntity("Customer Speech", parent);
        e.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        var speech = e.AddComponent<CustomerSpeech>();
        speech.m_Text = e.AddComponent<WorldText>();
        speech.m_Text.Size = WarningSystem.Instance?.CustomerSpeechFontSize ?? 0.12f;
        speech.m_Text.Color = Color.White;
        speech.m_Text.Facing = TextFacing.Transform;
        return e;
    }
}
