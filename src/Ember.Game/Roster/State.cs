namespace Ember.Game;

/// <summary>One dragon of the catalogue: its name, its model on the shop's stage, its price and its type.</summary>
public record struct State(string DragonName, GameObject? DragonPrefab, int BuyPrice, int DragonType);
