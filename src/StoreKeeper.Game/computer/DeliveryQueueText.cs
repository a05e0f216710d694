using System.Globalization;
using StoreKeeper.Engine;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The delivery queue as one stored text: items in queue order joined by ";", each "IsProduct,Id,Timer,EnergyCost".
/// Numbers are written and read the same way whatever the machine's culture.
/// </summary>
public static class DeliveryQueueText
{
    public static string Write(IEnumerable<DeliveryHandler.DeliveryItem> items, Logger log)
    {
        var parts = new List<string>();
        foreach (var item in items)
        {
            if (!DeliveryHandler.ValidateDeliveryItem(item))
            {
                log.Warning("Invalid delivery item detected and skipped.");
                continue;
            }
            parts.Add(string.Format(CultureInfo.InvariantCulture, "{0},{1},{2},{3}",
                item.IsProduct ? "True" : "False", item.Id, item.Timer, item.EnergyCost));
        }
        return string.Join(";", parts);
    }

    /// <summary>The items a text holds, in order; a damaged part is skipped with a warning, an empty text holds none.</summary>
    public static List<DeliveryHandler.DeliveryItem> Read(string? text, Logger log)
    {
        var items = new List<DeliveryHandler.DeliveryItem>();
        if (string.IsNullOrEmpty(text)) return items;
        foreach (string part in text.Split(';'))
        {
            string[] fields = part.Split(',');
            if (fields.Length != 4)
            {
                log.Warning("Invalid delivery data: " + part);
                continue;
            }
            if (!bool.TryParse(fields[0], out bool isProduct)
                || !int.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                || !float.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float timer)
                || !float.IsFinite(timer)
                || !int.TryParse(fields[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int cost))
            {
                log.Warning("Failed to parse delivery data: " + part);
                continue;
            }
            items.Add(new DeliveryHandler.DeliveryItem(isProduct, id, timer, cost));
        }
        return items;
    }
}
