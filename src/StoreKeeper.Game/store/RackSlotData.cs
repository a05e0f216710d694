using System.Text.Json.Serialization;

namespace StoreKeeper.Game.Store;

/// <summary>The boxes stacked on one rack slot (bottom first), its label and the box type stacked.</summary>
public class RackSlotData
{
    public List<BoxData> RackedBoxDatas = new();
    /// <summary>The label: a product id, -1 = none.</summary>
    public int ProductID = -1;
    /// <summary>Box definition id of the stacked boxes; -1 while the slot is empty.</summary>
    public int BoxID = -1;

    [JsonIgnore]
    public int BoxCount => RackedBoxDatas?.Count ?? 0;

    [JsonIgnore]
    public int TotalProductCount
    {
        get
        {
            if (RackedBoxDatas is null || RackedBoxDatas.Count == 0 || ProductID == -1) return 0;
            int total = 0;
            foreach (var box in RackedBoxDatas) total += box.ProductCount;
            return total;
        }
    }

    /// <summary>Empties the slot and forgets the box type; the label stays.</summary>
    public void Clear()
    {
        if (RackedBoxDatas is null) RackedBoxDatas = new List<BoxData>();
        else RackedBoxDatas.Clear();
        BoxID = -1;
    }

    public void Setup(int productID, int boxID)
    {
        ProductID = productID;
        BoxID = boxID;
    }
}
