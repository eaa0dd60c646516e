using LifeLane.Engine.Core;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;

namespace LifeLane.Content.Bot;

/// <summary>
/// What the bot thinks of a pickup ahead: +1 it wants it, −1 it would rather run round it, 0 it does not care.
/// Food when the hearts run low, the pharmacy when hurt and able to pay, books when it can spare the money
/// (they lower the bills for good); the shop's spree only when rich.
/// </summary>
public static class PickupWanting
{
    public const int HungryAt = 6;
    public const int HurtAt = 4;
    public const int BookReserve = 1000;
    public const int RichForShop = 5000;
    private const int FullHp = 10;

    public static int Score(GameObject go)
    {
        var gm = GameManager.Instance;
        int money = gm?.coinScore ?? 0;
        int hp = HP.Instance?.hpCurrent ?? FullHp;
        var food = go.GetComponent<Food>();
        if (food != null) return hp <= HungryAt && money >= -food.value ? 1 : hp >= FullHp ? -1 : 0;
        var pharmacy = go.GetComponent<Apteka>();
        if (pharmacy != null) return hp <= HurtAt && money >= -pharmacy.value ? 1 : -1;
        var book = go.GetComponent<Book>();
        if (book != null) return money >= BookReserve - book.value ? 1 : -1;
        var shop = go.GetComponent<Shoping>();
        if (shop != null) return money >= RichForShop ? 0 : -1;
        return 0;
    }
}
