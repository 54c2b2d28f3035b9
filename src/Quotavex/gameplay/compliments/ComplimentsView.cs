using Quotavex.Engine.Objects;

/// <summary>The compliment pop-ups over the board and the container that holds them.</summary>
internal sealed record ComplimentsView(GameObject Container, IReadOnlyList<Compliment> Views);
