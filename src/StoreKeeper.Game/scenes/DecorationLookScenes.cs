using System.Collections;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// The decoration shop to look at: its floors page while seated, with one floor bought and selected; and the store
/// dressed in a bought wallpaper, floor and ceiling, seen from the entrance. Development scenes.
/// </summary>
public static class DecorationLookScenes
{
    public const string Shop = "ComputerDecoration";
    public const string Dressed = "StoreDecorated";

    /// <summary>The set the dressed store wears: striped walls, oak planks, wooden beams.</summary>
    public const int WallpaperID = 2, FloorID = 3, CeilingID = 3;

    public static bool IsDemo(string scene) => scene is Shop or Dressed;

    public static void Register(World world)
    {
        StoreLookScene.Register<LookScript>(world, Shop, "Decoration Look", look => look.dressed = false);
        StoreLookScene.Register<LookScript>(world, Dressed, "Decoration Look", look => look.dressed = true);
    }

    private sealed class LookScript : Component
    {
        public bool dressed;

        protected override void OnStart() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return null;
            var decor = InteriorVisualManager.Instance!;
            if (dressed)
            {
                foreach (var (kind, id) in new[] { (SalesType.WALLPAPER, WallpaperID), (SalesType.FLOOR, FloorID), (SalesType.CEILING, CeilingID) })
                {
                    decor.Buy(kind, id);
                    decor.Select(kind, id);
                }
            }
            else
            {
                // Bought and selected through its row, as the player does.
                var row = World.FindFirst<FloorViewer>()!.m_SaleItems.Find(r => r.id == FloorID)!;
                row.Buy();
                row.Select();
            }
            if (dressed)
            {
                // From inside the entrance, looking up a little towards the back wall: floor, walls and ceiling in view.
                var player = PlayerController.Instance!;
                player.Transform.Position = StoreScene.PlayerStart;
                player.Look(20f, -12f);
                yield break;
            }
            var computer = World.FindFirst<StoreKeeper.Game.Computer.Computer>()!;
            computer.OpenComputer();
            var os = World.FindFirst<ComputerOperatingSystem>()!;
            os.OpenApp(DecorationApp.WindowName);
            os.m_AppWindows.Find(w => w.WindowName == DecorationApp.WindowName)!.Widget.Find<Button>(DecorationApp.FloorsPage + " Tab")!.Click();
        }
    }
}
