namespace StoreKeeper.Game.Foundation;

/// <summary>The store's lights. Switching them and their bill come with the lighting; for now they are always on.</summary>
public class StoreLightManager : Singleton<StoreLightManager>
{
}
