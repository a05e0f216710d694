using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// The store's growth, to look at: the growth app's floor and storage pages at store level 3, a floor section and
/// the storage room bought there and the wall sinking once the player has left the computer, and the storage room's
/// two doors standing open with its first section bought.
/// </summary>
public static class GrowthLookScenes
{
    public const string Floor = "GrowthFloor";
    public const string Storage = "GrowthStorage";
    public const string Opening = "SectionOpening";
    public const string Doors = "StorageDoors";

    public static bool IsDemo(string scene) => scene is Floor or Storage or Opening or Doors;

    public static void Register(World world)
    {
        foreach (var (name, script) in new[] { (Floor, Script.Floor), (Storage, Script.Storage), (Opening, Script.Opening), (Doors, Script.Doors) })
            StoreLookScene.Register<LookScript>(world, name, "Growth Look", look => look.script = script);
    }

    private enum Script { Floor, Storage, Opening, Doors }

    private sealed class LookScript : Component
    {
        public Script script;

        protected override void OnStart() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return null;
            yield return null;
            var computer = World.FindFirst<StoreKeeper.Game.Computer.Computer>()!;
            var level = StoreLevelManager.Instance!;
            level.CurrentLevel = script == Script.Doors ? 11 : 3;
            level.onLevelChanged.Raise(true);
            MoneyManager.Instance!.MoneyTransition(20000, MoneyManager.TransitionType.NONE);
            computer.OpenComputer();
            var os = World.FindFirst<ComputerOperatingSystem>()!;
            os.OpenApp(GrowthApp.WindowName);
            var window = os.m_AppWindows.Find(w => w.WindowName == GrowthApp.WindowName)!.Widget;
            if (script is Script.Storage or Script.Doors) window.Find<Button>(GrowthApp.StoragePage + " Tab")!.Click();
            if (script is Script.Storage or Script.Floor) yield break;

            // Bought through the app's own buttons, then the player stands up and looks at what opens.
            if (script == Script.Opening) window.Find<Button>("Purchase")!.Click();
            if (script == Script.Doors)
            {
                window.Find<Button>("Claim Storage")!.Click();
                yield return null;
                World.FindFirst<StorageTab>()!.m_SectionItems[0].Purchase();
            }
            yield return null;
            computer.ClosePC();
            var player = PlayerController.Instance!;
            if (script == Script.Opening)
            {
                player.Transform.Position = new Vector3(6f, 0f, -4f);
                player.Look(70f, 10f);
            }
            else
            {
                player.Transform.Position = new Vector3(-0.5f, 0f, 3.2f);
                player.Look(0f, 6f);
            }
        }
    }
}
