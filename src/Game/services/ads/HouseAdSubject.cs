using Quorvale.Engine.UI;

namespace Quorvale.Game.Services.Ads;

/// <summary>What a house advertisement offers: a level or a ball, its headline, a line below it and its picture.</summary>
public sealed record HouseAdSubject(string Name, string Headline, string Detail, Sprite Picture);
