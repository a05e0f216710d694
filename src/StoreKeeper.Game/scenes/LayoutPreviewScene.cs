using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// The content's layouts at a glance, as an author checks them: for the first products of each kind of display,
/// the units on a display slot (on a plate of the slot's size) and in an open box of their box size; behind them,
/// how each box size stacks on a rack slot. A development scene: the desktop host registers it.
/// </summary>
public static class LayoutPreviewScene
{
    public const string Name = "Layouts";
    private const int ProductsPerDisplayType = 2;
    private const float Column = 0.75f;

    public static void Register(World world) => world.Scenes.Register(Name, _ => Build(world));

    public static void Build(World world)
    {
        var content = GameContent.ForWorld(world);
        world.CreateEntity("Dummy Box Generator").AddComponent<DummyBoxGenerator>();
        var products = Enum.GetValues<DisplayType>()
            .SelectMany(type => content.Products.Where(p => p.ProductDisplayType == type).Take(ProductsPerDisplayType)).ToList();
        float left = -(products.Count - 1) * Column / 2f;
        for (int i = 0; i < products.Count; i++) ProductColumn(world, content, products[i], new Vector3(left + i * Column, 0f, 0f));

        float rackLeft = -(content.Boxes.Count - 1) * Column * 1.3f / 2f;
        for (int i = 0; i < content.Boxes.Count; i++)
        {
            var box = content.Boxes[i];
            var at = new Vector3(rackLeft + i * Column * 1.3f, 0f, 1.6f);
            var stack = world.CreateEntity("Rack Stack " + box.BoxSize);
            stack.Transform.Position = at;
            var preview = stack.AddComponent<BoxGridLayout3D>();
            preview.Box = box;
            preview.CustomGridLayout = box.GridLayout;
            preview.Validate();
            Caption(world, box.BoxSize.ToString().TrimStart('_'), at + new Vector3(0f, 0f, -0.5f));
        }

        Floor(world);
        Lights(world);
        var camera = world.CreateEntity("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 2.5f, -3.2f);
        camera.Transform.EulerAngles = new Vector3(36f, 0f, 0f);
        camera.AddComponent<Camera>().FieldOfView = 58f;
    }

    private static void ProductColumn(World world, GameContent content, ProductSO product, Vector3 at)
    {
        // Front: the slot, on a plate as big as a slot of the product's display.
        var slotSize = content.Displays.Find(d => d.DisplayType == product.ProductDisplayType)?.FurniturePrefab.SlotSize ?? new Vector3(0.4f, 0.3f, 0.4f);
        ModelParts.Block(world, null, "Slot Plate " + product.ID, at + new Vector3(0f, -0.01f, -0.55f),
            new Vector3(slotSize.X, 0.02f, slotSize.Z), Color.FromBytes(150, 156, 168));
        Preview(world, "Slot " + product.ID, product, product.GridLayoutInStorage, at + new Vector3(0f, 0f, -0.55f), box: false);

        // Behind: the box the product comes in, open, with its units.
        Preview(world, "Box " + product.ID, product, product.GridLayoutInBox, at, box: true);
        Caption(world, product.ProductName, at + new Vector3(0f, 0f, -0.55f - slotSize.Z / 2f - 0.08f));
    }

    private static void Preview(World world, string name, ProductSO product, GridLayout3D.GridLayout layout, Vector3 at, bool box)
    {
        var entity = world.CreateEntity(name);
        entity.Transform.Position = at;
        var preview = entity.AddComponent<GridLayout3D>();
        preview.Product = product;
        preview.CustomGridLayout = layout;
        preview.IsBoxLayout = box;
        preview.GenerateBox = box;
        preview.OpenBox = box;
        preview.Validate();
    }

    private static void Caption(World world, string text, Vector3 at)
    {
        var entity = world.CreateEntity("Caption");
        entity.Transform.Position = at;
        entity.Transform.EulerAngles = new Vector3(60f, 0f, 0f);
        var label = entity.AddComponent<WorldText>();
        label.Text = text;
        label.Size = 0.07f;
        label.Color = Color.FromBytes(30, 32, 40);
    }

    private static void Floor(World world) =>
        ModelParts.Block(world, null, "Floor", new Vector3(0f, -0.03f, 0.6f), new Vector3(14f, 0.02f, 6f), Color.FromBytes(226, 222, 212));

    private static void Lights(World world)
    {
        var sun = world.CreateEntity("Sun");
        sun.Transform.EulerAngles = new Vector3(55f, 20f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.8f;
        var ambient = world.CreateEntity("Ambient").AddComponent<Light>();
        ambient.Kind = LightKind.Ambient;
        ambient.Color = Color.FromBytes(150, 150, 160);
    }
}
