using Raylib_cs;

namespace StoreKeeper.Desktop.Ui;

/// <summary>A texture of icons that images and rich text ask for by name (or by index).</summary>
public interface IIconAtlas
{
    string Name { get; }
    Texture2D Texture { get; }
    bool TryGetSource(string name, out Rectangle source);
    bool TryGetSource(int index, out Rectangle source);
}
