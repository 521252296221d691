namespace FruitMatch.Platform;

/// <summary>
/// A row of a service table. Its other public properties travel as JSON members, named by their
/// <c>JsonPropertyName</c> and in their <c>JsonPropertyOrder</c>; the id never travels in a body: it is
/// read back from an answer's "id" member (in any case) and sent only in an update's path.
/// </summary>
public interface ITableRecord
{
    Guid? Id { get; set; }
}
