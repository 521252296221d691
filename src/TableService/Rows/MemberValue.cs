using FruitMatch.TableService.Schema;

namespace FruitMatch.TableService.Rows;

/// <summary>A member of a request body, checked against its column: a string, a long or null.</summary>
internal readonly record struct MemberValue(Column Column, object? Value);
