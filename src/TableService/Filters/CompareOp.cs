/*
 * Lists comparison operators, with Eq as the value of default(CompareOp).
 */
namespace FruitMatch.TableService.Filters;

internal enum CompareOp
{
    Eq,
    Ne,
    Gt,
    Ge,
    Lt,
    Le,
}
