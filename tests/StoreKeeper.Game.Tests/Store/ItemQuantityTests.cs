/*
 * Pins down the rules of ItemQuantity, which keeps counts and prices by product ID and treats its
 * first entry as the content of a slot, and of the rich-text name a product builds for labels. The
 * quantity tests work on plain objects; the name test creates a headless host and switches the
 * thread's culture for its duration.
 */
using System.Globalization;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Store;

public class ItemQuantityTests
{
    [Fact]
    public void An_empty_quantity_has_no_label_and_setting_its_count_stores_under_id_0()
    {
        var empty = new ItemQuantity();
        Assert.Equal(0, empty.FirstItemID);
        Assert.Equal(0, empty.FirstItemCount);
        Assert.False(empty.HasLabel);
        Assert.False(empty.HasProduct);

        // With no entry to write to, the count goes under ID 0. That ID does not count as a label,
        // so HasLabel stays false even with four units stored.
        empty.FirstItemCount = 4;
        Assert.Equal(4, empty.Products[0]);
        Assert.False(empty.HasLabel);
    }

    [Fact]
    public void A_labelled_empty_slot_has_a_label_but_no_product()
    {
        var slot = new ItemQuantity();
        // An entry with a count of zero is how a slot keeps its label after it has run empty.
        slot.Products.Add(7, 0);
        Assert.True(slot.HasLabel);
        Assert.False(slot.HasProduct);
        // The setter writes to the first entry's ID, here 7, and adds no entry under 0.
        slot.FirstItemCount = 3;
        Assert.True(slot.HasProduct);
        Assert.Equal(3, slot.Products[7]);
    }

    [Fact]
    public void First_is_the_earliest_entry_still_present_through_removes_and_copies()
    {
        var cart = new ItemQuantity(5, 1.5);
        Assert.Equal(1, cart.Products[5]);
        Assert.Equal(1.5, cart.ProductPrice[5]);
        cart.Products.Add(2, 3);
        cart.Products.Add(9, 1);
        cart.Products.Remove(5);
        // Adding 5 again must put it last, giving the order 2, 9, 5. A plain Dictionary would
        // reuse the freed place and list 5 first again.
        cart.Products.Add(5, 2);
        Assert.Equal(2, cart.FirstItemID);

        var copy = new ItemQuantity(cart);
        // Removed from the cart after the copy was made: the copy must keep its three entries,
        // which shows the two do not share a collection.
        cart.Products.Remove(2);
        Assert.Equal(new[] { 2, 9, 5 }, copy.Products.Keys);
        Assert.Equal(9, cart.FirstItemID);
        Assert.Equal(1.5, copy.ProductPrice[5]);
    }

    [Fact]
    public void The_rich_name_writes_the_size_with_a_point_and_the_colour_in_hex()
    {
        using var host = new HeadlessHost();
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // French writes a decimal comma, so a size formatted with the current culture would
            // come out as 12,5 and break the tag.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
            var product = new ProductSO
            {
                ID = 3, ProductName = "Cola", ProductBrand = "Fizzup", ProductNameSizeRatio = 0.5f, ProductNameColor = "#c62828",
            };
            // The size is the argument times the ratio, 25 × 0.5 = 12.5, and the lower-case colour
            // is written back in capitals.
            Assert.Equal("Fizzup<size=12.5><color=#C62828> Cola</color>", product.ComplexName(25));
            // Made once while nothing it is made from changes, and again when something does.
            Assert.Same(product.ComplexName(25), product.ComplexName(25));
            Assert.Equal("Fizzup<size=5><color=#C62828> Cola</color>", product.ComplexName(10));
            product.ProductBrand = "Pop";
            product.ProductNameColor = "#FFFFFF";
            Assert.Equal("Pop<size=5><color=#FFFFFF> Cola</color>", product.ComplexName(10));
        }
        finally
        {
            // Restored even when a check fails, because the culture belongs to the thread and
            // would otherwise reach later tests.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
