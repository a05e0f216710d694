/*
 * Adds a counter type, MANUAL unless set otherwise, to a furniture definition and supplies the
 * counter's entity template; JSON with an unknown property fails to deserialize.
 */
using System.Text.Json.Serialization;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

/// <summary>A checkout counter definition.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class CheckoutSO : FurnitureSO
{
    public CheckoutType CheckoutType = CheckoutType.MANUAL;

    public override EntityTemplate OwnTemplate() => CheckoutModel.For(this);
}
