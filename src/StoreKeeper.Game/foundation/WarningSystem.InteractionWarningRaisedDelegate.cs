/*
 * Defines the handler signature for interaction warnings: type plus text arguments.
 */
namespace StoreKeeper.Game.Foundation;

public partial class WarningSystem
{
    public delegate void InteractionWarningRaisedDelegate(InteractionWarningType warningType, string[] args);
}
