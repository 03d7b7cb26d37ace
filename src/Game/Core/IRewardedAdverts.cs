using System;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Core;

/// <summary>Plays rewarded adverts: a finished advert runs its reward once, unless its owner is gone.</summary>
public interface IRewardedAdverts
{
    void Show(string nameReward, Component owner, Action reward);
}
