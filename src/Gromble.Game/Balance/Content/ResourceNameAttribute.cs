namespace Gromble.Game.Balance.Content;

/// <summary>Marks a text (or text array) member that holds asset names of the resource catalogue; the cross-table check resolves them.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ResourceNameAttribute : Attribute
{
}

/// <summary>Marks a text (or text array) member that holds chest ids of the chest catalogue; the cross-table check resolves them.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ChestIdAttribute : Attribute
{
}
