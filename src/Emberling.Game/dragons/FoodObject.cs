using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Engine.Tweening;
using Emberling.Game.Services;
using Emberling.Game.Util;

namespace Emberling.Game.Dragons;

/// <summary>
/// A pooled food object shown at the dragon during a meal. It carries one model per food kind and
/// switches on only the one being eaten, so a meal never creates anything.
/// </summary>
public class FoodObject : Component, IPooled<FoodObject>
{
    private const float ChewDelay = 0.3f;
    private const float ShrinkTime = 0.6f;
    private const float ChewVolume = 0.2f;

    private Action? chew;
    private Action? backToPool;
    private bool releasing;

    public int poolID { get; set; }

    public ObjectPooler<FoodObject> pool { get; set; } = null!;

    public GameObject[] models = Array.Empty<GameObject>();
    public ParticleEffect? particle;

    /// <summary>The scene's sound; set on the template, so every pooled copy shares it.</summary>
    public SoundManager? sound;

    /// <summary>True from the start of the chew until the object is back in its pool.</summary>
    public bool IsReleasing => releasing;

    /// <summary>Shows the model of the food kind at <paramref name="index"/>.</summary>
    public void ShowModel(int index) => models[index].SetActive(true);

    public void HideAllModels()
    {
        for (var i = 0; i < models.Length; i++)
        {
            models[i].SetActive(false);
        }
    }

    /// <summary>Chews the food, shrinks it away and gives it back to its pool.</summary>
    public void EatAndRelease()
    {
        // A second release of the same meal would put this object's index on the free stack twice,
        // and the pool would later hand it out to two meals at once.
        if (releasing || !GameObject.ActiveSelf)
        {
            return;
        }

        releasing = true;
        chew ??= PlayParticle;
        backToPool ??= ReturnToPool;
        FunctionTimer.Create(chew, ChewDelay);
        Transform.TweenScale(Vector3.Zero, ShrinkTime)
            .SetDelay(ChewDelay)
            .SetEase(Ease.Linear)
            .OnComplete(backToPool);
    }

    public void PlayParticle()
    {
        if (sound != null)
        {
            sound.PlayEffect(sound.chewSound, ChewVolume);
        }

        Vibration.VibrateNope();
        if (particle != null)
        {
            particle.Play(withChildren: true);
        }
    }

    private void ReturnToPool()
    {
        HideAllModels();
        releasing = false;
        pool.Free(this);
    }
}
