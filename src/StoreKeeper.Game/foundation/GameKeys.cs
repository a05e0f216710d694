/*
 * Holds the names by which scenes and pad inputs are looked up, together with one piece of state,
 * the scene to go to next. A scene change takes two steps: LoadEmptyScene records the destination
 * in SceneToLoad, then asks the current world for the intermediate scene, where SceneToLoad tells
 * what to load after it.
 */
using StoreKeeper.Engine;

namespace StoreKeeper.Game.Foundation;

/// <summary>Scene names, the loading scene's target and the game-pad action names.</summary>
public static class GameKeys
{
    private static readonly WorldLocal<string> sceneToLoad = new(() => "");

    /// <summary>What the loading scene loads next; set by <see cref="LoadEmptyScene"/>.</summary>
    public static string SceneToLoad
    {
        get => sceneToLoad.Value;
        // Null becomes an empty string, which keeps the getter's non-nullable promise.
        set => sceneToLoad.Value = value ?? "";
    }

    public const string EmptyScene = "EmptyScene";
    public const string Scene_Menu = "Main Menu";
    public const string Scene_GamePlay = "Main Scene";
    public const string Scene_Tutorial = "Tutorial";

    public const string N_AButton = "A";
    public const string N_BButton = "B";
    public const string N_XButton = "X";
    public const string N_YButton = "Y";
    public const string N_RightButton = "Right";
    public const string N_LeftButton = "Left";
    public const string N_UpButton = "Up";
    public const string N_DownButton = "Down";
    public const string N_RButton = "R";
    public const string N_LButton = "L";
    public const string N_ZLButton = "ZL";
    public const string N_ZRButton = "ZR";
    public const string N_PlusButton = "Plus";
    public const string N_MinusButton = "Minus";
    public const string N_LeftStick = "LeftStick";
    /// <summary>
    /// GameKeyTable.LeftStick passes this name and the Y one as literals, so a rename must be made
    /// there too.
    /// </summary>
    public const string N_LeftStickX = "LeftStickX";
    public const string N_LeftStickY = "LeftStickY";
    public const string N_RightStick = "RightStick";
    public const string N_RightStickX = "RightStickX";
    public const string N_RightStickY = "RightStickY";

    /// <summary>Goes to <paramref name="sceneName"/> through the loading scene (after this frame).</summary>
    public static void LoadEmptyScene(string sceneName)
    {
        // Set before the load is requested, so the loading scene can't pick up the previous
        // destination.
        SceneToLoad = sceneName;
        World.Current?.Scenes.Load(EmptyScene);
    }
}
