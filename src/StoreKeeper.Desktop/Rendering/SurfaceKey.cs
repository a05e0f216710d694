using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// What baked meshes must share to go in one chunk, and so one draw: the texture and the light given off. Shape and
/// colour are baked into the vertices.
/// </summary>
internal readonly record struct SurfaceKey(string? Texture, Color Emission);
