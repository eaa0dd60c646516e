using System.Numerics;
using LifeLane.Content.Balance;
using LifeLane.Engine.Core;
using LifeLane.Game.Economy;

namespace LifeLane.Content.Pickups;

/// <summary>
/// The pickups a street spot can show, with their prices: food often, books sometimes, the pharmacy and the
/// shop rarely, the wagon now and then for fun. Food feeds a heart for a little money; a book costs more
/// but lowers the monthly bills; the pharmacy heals; the shop only spends.
/// </summary>
public static class StreetPickups
{
    public const int FoodMoney = BalanceValues.FoodMoney;
    public const int FoodExpenses = BalanceValues.FoodExpenses;
    public const int BookMoney = BalanceValues.BookMoney;
    public const int BookExpenses = BalanceValues.BookExpenses;
    public const int PharmacyMoney = BalanceValues.PharmacyMoney;
    public const int PharmacyExpenses = BalanceValues.PharmacyExpenses;
    public const int ShopMoney = BalanceValues.ShopMoney;

    /// <summary>Chance of each child of a spot, in child order (food, book, pharmacy, shop, wagon); the rest shows nothing.</summary>
    public static readonly float[] Weights = BalanceValues.PickupWeights;

    /// <summary>A spot under <paramref name="parent"/> holding one of each pickup, all hidden until the spot draws one.</summary>
    public static GameObject BuildSpot(Transform parent, Vector3 localPosition, GameObject? sparkle)
    {
        var spot = new GameObject("PickupSpot");
        spot.transform.SetParent(parent, false);
        spot.transform.localPosition = localPosition;
        var food = FoodPickup.Build(spot.transform, Vector3.Zero).AddComponent<Food>();
        (food.value, food.expensesValue, food.coineStarParticle) = (FoodMoney, FoodExpenses, sparkle);
        var book = BookPickup.Build(spot.transform, Vector3.Zero).AddComponent<Book>();
        (book.value, book.expensesValue, book.coineStarParticle) = (BookMoney, BookExpenses, sparkle);
        var pharmacy = PharmacyPickup.Build(spot.transform, Vector3.Zero).AddComponent<Apteka>();
        (pharmacy.value, pharmacy.expensesValue, pharmacy.coineStarParticle) = (PharmacyMoney, PharmacyExpenses, sparkle);
        ShopPickup.Build(spot.transform, Vector3.Zero).AddComponent<Shoping>().value = ShopMoney;
        WagonPickup.Build(spot.transform, Vector3.Zero).AddComponent<Wagon>();
        for (int i = 0; i < spot.transform.childCount; i++) spot.transform.GetChild(i).gameObject.SetActive(false);
        spot.AddComponent<LifeLane.Content.Street.PickupSpawner>().weights = Weights;
        return spot;
    }
}
