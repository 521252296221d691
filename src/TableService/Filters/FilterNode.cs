using FruitMatch.TableService.Schema;

namespace FruitMatch.TableService.Filters;

/// <summary>A parsed filter: a tree of boolean terms whose leaves name columns of the table or hold literals.</summary>
internal abstract record FilterNode;

internal sealed record AndNode(FilterNode Left, FilterNode Right) : FilterNode;

internal sealed record OrNode(FilterNode Left, FilterNode Right) : FilterNode;

internal sealed record NotNode(FilterNode Inner) : FilterNode;

internal sealed record ConstantNode(bool Value) : FilterNode;

/// <summary>A column against a literal (not null; null comparisons become <see cref="NullTestNode"/>).</summary>
internal sealed record CompareNode(Column Column, CompareOp Op, object Literal) : FilterNode;

/// <summary>A column against another column of the same row.</summary>
internal sealed record ColumnsNode(Column Left, CompareOp Op, Column Right) : FilterNode;

internal sealed record NullTestNode(Column Column, bool IsNull) : FilterNode;
