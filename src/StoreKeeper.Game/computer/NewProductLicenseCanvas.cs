using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Computer;

/// <summary>The pop-up that lists the products a bought licence brings, one brand and name a line.</summary>
public class NewProductLicenseCanvas : Component
{
    public PanelGroup? m_NewProductsMenu;
    public UiWidget? m_NewProductsContent;
    /// <summary>The first line, and the template of the others.</summary>
    public Label? m_FirstProductName;
    public float m_ProductTypeTextSize = 1.2f;
    public UiColor m_ProductTypeColor = MenuStyle.Accent;
    public float m_FadeInDuration = 0.3f;
    public float m_WindowLifetime = 4f;
    public float m_FadeOutDuration = 0.3f;
    public List<Label> m_ProductNames = new();
    public readonly LicenceNoticeQueue m_PurchasedLicenseQueue;

    private ProductLicenseManager? licences;

    public NewProductLicenseCanvas() => m_PurchasedLicenseQueue = new LicenceNoticeQueue(Show) { m_QueueInterval = 0.5f };

    protected override void OnCreate() => licences = Require<ProductLicenseManager>();

    protected override void OnStart()
    {
        if (licences is not null) licences.onLicensePurchased += OnProductLicensePurchased;
    }

    protected override void OnDestroy()
    {
        if (licences is not null) licences.onLicensePurchased -= OnProductLicensePurchased;
        licences = null;
    }

    public void OnProductLicensePurchased(int id)
    {
        var licence = licences?.Licenses.Find(l => l.ID == id);
        if (licence is null || licence.Products.Count == 0)
        {
            World.Log.Error("Purchased product license has no products", this);
            return;
        }
        m_PurchasedLicenseQueue.Bought(id);
    }

    /// <summary>
    /// A product's line: its brand, then its name in the licence colour and a larger size. The size inside the tag
    /// is written with a point whatever the culture, or a comma would break the tag.
    /// </summary>
    public string Line(ProductSO product, float fontSize) =>
        product.ProductBrand + "<size=" + (fontSize * m_ProductTypeTextSize).ToString(CultureInfo.InvariantCulture)
        + "><color=#" + ColorHex.ToRrggbb(m_ProductTypeColor) + "> " + product.ProductName;

    private void Show(int id)
    {
        var licence = licences?.Licenses.Find(l => l.ID == id);
        if (licence is null || m_NewProductsMenu is null || m_FirstProductName is null || m_NewProductsContent is null) return;
        for (int i = 0; i < licence.Products.Count; i++)
        {
            var line = i == 0 ? m_FirstProductName : m_NewProductsContent.Add(new Label("Product Name " + (i + 1))
            {
                FontSize = m_FirstProductName.FontSize, Size = m_FirstProductName.Size, Color = m_FirstProductName.Color,
            });
            if (i > 0) m_ProductNames.Add(line);
            line.Text = Line(licence.Products[i], m_FirstProductName.FontSize);
        }
        m_NewProductsMenu.OpenAnimation(m_FadeInDuration, m_FadeOutDuration, m_WindowLifetime, ResetContent);
    }

    /// <summary>The lines on show, first first; empty while hidden.</summary>
    public IEnumerable<string> ShownLines =>
        m_NewProductsMenu is { Active: true } && m_FirstProductName is not null
            ? new[] { m_FirstProductName.Text }.Concat(m_ProductNames.Select(l => l.Text))
            : Enumerable.Empty<string>();

    public void ResetContent()
    {
        foreach (var line in m_ProductNames) line.Parent?.Remove(line);
        m_ProductNames.Clear();
        if (m_NewProductsMenu is not null) m_NewProductsMenu.Active = false;
        m_PurchasedLicenseQueue.Finished(World, this);
    }
}
