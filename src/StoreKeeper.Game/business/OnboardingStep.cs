namespace StoreKeeper.Game.Business;

/// <summary>
/// The tutorial's steps in the order they run; the number is what the save keeps. Every place that ends a step or
/// asks where the tutorial is names its step here.
/// </summary>
public enum OnboardingStep
{
    PickUpBox = 0,
    PlaceProducts = 1,
    TrashBin = 2,
    SetPrice = 3,
    OpenStore = 4,
    WaitForCustomer = 5,
    InteractCheckout = 6,
    Scan = 7,
    TakePayment = 8,
    CollectChange = 9,
    ApproveCheckout = 10,
    WaitForSecondCustomer = 11,
    CompleteScanning = 12,
    TakeCreditCard = 13,
    InteractWithCardReader = 14,
    EnterExactTotal = 15,
    ApproveCardReader = 16,
    OrderGoods = 17,
    /// <summary>Every step done.</summary>
    Done = 18,
}
