namespace FruitMatch.TableService.Filters;

/// <summary>What a store is asked for: matching rows in order, a window of them.</summary>
internal sealed record RowQuery(FilterNode? Filter, IReadOnlyList<OrderTerm> OrderBy, int Limit, long Offset);
