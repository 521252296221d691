/*
 * Pairs a sort column with its direction, as parsed from $orderby.
 */
using FruitMatch.TableService.Schema;

namespace FruitMatch.TableService.Filters;

internal sealed record OrderTerm(Column Column, bool Descending);
