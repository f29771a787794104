using Corvanta.Data;
using Corvanta.Framework;
using static Corvanta.Data.TableColumn;
namespace Corvanta.Meta;

/// <summary>The exchange shop's offer table ("exchangeInfo"): one list of offers per category, in table order.</summary>
public sealed class ExchangeInfoParser : TableParser<ExchangeInfoParser>
{
    private readonly Dictionary<ExchangeOfferCategory, List<ExchangeInfo>> offers = new()
    {
        [ExchangeOfferCategory.APPLE] = [],
        [ExchangeOfferCategory.COIN] = [],
    };

    /// <summary>The columns of "exchangeInfo"; at least 1 record (the exchange shop offers something).</summary>
    public override TableSchema Schema { get; } = new(
        "exchangeInfo",
        minRows: 1,
        Int("category"), Text("sprite"), Int("reward"), Int("consume_daimond"));

    /// <summary>The offers of <paramref name="category"/> in table order (empty when it has none).</summary>
    public IReadOnlyList<ExchangeInfo> GetOffers(ExchangeOfferCategory category) =>
        offers.TryGetValue(category, out List<ExchangeInfo>? list) ? list : [];

    /// <inheritdoc/>
    protected override void ReadRow(TableRow row)
    {
        int category = row.Int(0);
        if (!Enum.IsDefined((ExchangeOfferCategory)category))
        {
            throw row.Problem(0, $"offer category {category} is neither 1 (apples) nor 2 (coins)");
        }
        var info = new ExchangeInfo
        {
            category = (ExchangeOfferCategory)category,
            sprite = row.Text(1),
            reward = row.Int(2),
            consume_daimond = row.Int(3),
        };
        offers[info.category].Add(info);
    }
}
