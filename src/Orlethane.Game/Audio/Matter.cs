using System.Numerics;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Audio;

/// <summary>
/// What a prop is made of: its friction, its impacts at three strengths, a scraping loop while it slides and, for props
/// that roll, a rolling loop. Its per-frame work runs only while contacts feed it.
/// </summary>
public sealed partial class Matter : Component, IContactReceiver, ITriggerReceiver
{
    /// <summary>Scraping pitch from 0.9 at 1.2 m/s to 1.1 at 2.2 m/s; volume from nothing at 1 m/s to full at 2 m/s.</summary>
    public const float MinScrapeFreq = 0.9f, MinScrapeFreqSpeed = 1.2f, MaxScrapeFreq = 1.1f, MaxScrapeFreqSpeed = 2.2f, MinScrapeSpeed = 1.0f, MaxScrapeSpeed = 2.0f;

    /// <summary>Seconds of game time between two impact sounds of one prop.</summary>
    private const float ImpactGap = 0.2f;

    /// <summary>Seconds after a level start during which nothing scrapes, while props settle.</summary>
    private const float QuietScrapeAfterLoad = 3;

    /// <summary>Tags of objects that never make a prop sound.</summary>
    private static readonly string[] SilentTags = { "Silent impact", "Area", "Sign" };

    /// <summary>Rolling curve: speeds in m/s, pitches as factors; set by material at start.</summary>
    public float MinRollSpeed = 1, MinRollFreq = 0.9f, MinRollFreqSpeed = 2, MaxRollFreq = 1.1f, MaxRollVolume = 1, MaxRollFreqSpeed = 3, MiddleRollSpeed = 2.5f;

    /// <summary>Which parts of the body's spin count as rolling.</summary>
    public Vector3 rollAxis = Vector3.One;

    public bool scraping;
    public bool rolling;
    public AudioSource? rollSource;
    public AudioSource? scrapeSource;

    public Material material;

    /// <summary>The word of the impact descriptions ("impact_" + word + "_low").</summary>
    public string materialName = "";

    /// <summary>Impact speed thresholds, m/s.</summary>
    public float minSpeedLow = 2, minSpeedMed = 3.4f, minSpeedHigh = 5.8f;

    /// <summary>Particle templates by strength, by name.</summary>
    public string[] particlesInstances = Array.Empty<string>();

    public readonly SoundProperty?[] impactSNTs = new SoundProperty?[3];

    public float maxScrapeVolume;

    /// <summary>The player holds or pushes the prop; set on every step by the grab and push behaviours, cleared by every contact.</summary>
    public bool isTakenByPlayer;

    /// <summary>Contacts with these objects make no sound.</summary>
    public Node[] ignoreList = Array.Empty<Node>();

    /// <summary>Game time of the last impact sound, seconds.</summary>
    public double lastImpactTime = double.NegativeInfinity;

    public Rigidbody? rigidbody;

    private float scrapeSpeedSum;
    private int scrapeSpeedCount;
    private Vector3 scrapePosSum;
    private int scrapePosCount;

    /// <summary>The surface height of the water this prop is, if it is water; metres.</summary>
    public Func<float>? liquidSurface;

    /// <summary>Scenes write the material by name.</summary>
    public void SetByString(string input, string additionalInfo = "") => material = Parse(input);

    /// <summary>Every collider of the prop, inactive ones too, takes the shared physics material of its material.</summary>
    public void SetFriction()
    {
        var shared = FakeDatabase.FindPhysicmaterial(material.ToString());
        foreach (var c in Node.GetComponentsInChildren<Collider>(includeInactive: true)) c.Material = shared;
    }

    /// <summary>While carried the prop slides freely: no friction and no bounce.</summary>
    public void DisableFriction()
    {
        foreach (var c in Node.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            var own = c.Material ?? PhysicsMaterial.Default;
            c.Material = new PhysicsMaterial
            {
                Name = own.Name,
                Bounciness = 0,
                StaticFriction = 0,
                DynamicFriction = 0,
                FrictionCombine = PhysicsCombine.Minimum,
                BounceCombine = PhysicsCombine.Minimum,
            };
        }
    }

    protected override void Created() => SetFriction();

    protected override void Began()
    {
        var body = Node.GetComponentInParent<Rigidbody>(includeInactive: true);
        if (body != null && Node.GetComponent<Rigidbody>() == null)
        {
            // The body's object receives the contacts, so the material belongs there.
            if (body.GetComponent<Matter>() == null)
            {
                var moved = body.Node.AddComponent<Matter>();
                moved.material = material;
                moved.ignoreList = ignoreList;
                moved.SetFriction();
            }
            World.Destroy(this);
            return;
        }
        // Made before the material was known; scene data sets it after creation.
        SetFriction();
        var sound = SoundOf(material);
        materialName = sound.Word;
        (minSpeedLow, minSpeedMed, minSpeedHigh) = (sound.Low, sound.Med, sound.High);
        particlesInstances = sound.Particles;
        if (materialName.Length > 0)
        {
            string[] names = material == Material.Dust
                ? new[] { "", "impact_generic_hard_low", "" }
                : new[] { "impact_" + materialName + "_low", "impact_" + materialName + "_med", "impact_" + materialName + "_high" };
            for (int i = 0; i < 3; i++) impactSNTs[i] = names[i].Length == 0 ? null : FakeDatabase.FindProperty(names[i], true, preloadAsync: true);
        }
        if (sound.Scrape.Length > 0 && FakeDatabase.FindProperty(sound.Scrape) is { } scrape)
        {
            scraping = true;
            scrapeSource = MakeLoop(scrape);
            maxScrapeVolume = scrape.Volume;
        }
        rigidbody = Node.GetComponentInChildren<Rigidbody>(includeInactive: true) ?? Node.GetComponentInParent<Rigidbody>(includeInactive: true);
        if (RollOf(material) is { } roll)
        {
            (MinRollSpeed, MinRollFreq, MinRollFreqSpeed, MaxRollFreq) = (roll.MinSpeed, roll.MinFreq, roll.MinFreqSpeed, roll.MaxFreq);
            (MaxRollVolume, MaxRollFreqSpeed, MiddleRollSpeed, rollAxis) = (roll.MaxVolume, roll.MaxFreqSpeed, roll.MiddleSpeed, roll.Axis);
            if (rigidbody != null && !rigidbody.IsKinematic && FakeDatabase.FindProperty(roll.Description) is { } rollSnt)
            {
                rolling = true;
                rollSource = MakeLoop(rollSnt);
            }
        }
        IsEnabled = false;
    }

    private AudioSource MakeLoop(SoundProperty property)
    {
        var node = World.Spawn(property.clipNames.Count > 0 ? property.clipNames[0] : "loop");
        var source = node.AddComponent<AudioSource>();
        source.LoadFromSoundProperty(property);
        source.Loop = true;
        source.PlayOnTurnOn = true;
        property.SetClip(source);
        source.Volume = 0;
        node.SetActive(false);
        return source;
    }

    void IContactReceiver.ContactBegan(ContactReport contact)
    {
        if (material == Material.Silent || Ignored(contact.Node)) return;
        var normal = AverageNormal(contact);
        // A first touch can be reported before the solver has placed its points: with no normal to take the closing
        // speed along, the whole speed of the meeting is the knock.
        float speed = normal == Vector3.Zero ? contact.RelativeVelocity.Length() : MathF.Abs(Vector3.Dot(contact.RelativeVelocity, normal));
        var at = contact.Points.Count > 0 ? contact.Points[0].Point : Node.Position;
        PlayImpactSound(speed, at, isTakenByPlayer);
        isTakenByPlayer = false;
    }

    void ITriggerReceiver.TriggerEntered(Collider own, Collider other)
    {
        if (material != Material.Water) return;
        isTakenByPlayer = false;
        if (other.AttachedRigidbody is not { } body) return;
        var at = other.Node.Position;
        if (liquidSurface != null) at.Y = liquidSurface();
        PlayImpactSound(body.Velocity.Length(), at, true);
    }

    void IContactReceiver.ContactStayed(ContactReport contact)
    {
        isTakenByPlayer = false;
        if (!scraping) return;
        var v = contact.RelativeVelocity;
        if (v.LengthSquared() <= 0.0001f || Ignored(contact.Node)) return;
        float b = MathF.Abs(Vector3.Dot(v / v.Length(), AverageNormal(contact)));
        if (b >= 1) return;
        float tangential = v.Length() * (1 - b);
        if (tangential <= 0.0001f || SoundManager.TimeSinceLevelLoad <= QuietScrapeAfterLoad) return;
        IsEnabled = true;
        scrapeSpeedSum += tangential;
        scrapeSpeedCount++;
        foreach (var p in contact.Points)
        {
            scrapePosSum += p.Point;
            scrapePosCount++;
        }
    }

    private bool Ignored(Node other) => SilentTags.Contains(other.Tag) || Array.IndexOf(ignoreList, other) >= 0;

    private static Vector3 AverageNormal(ContactReport contact)
    {
        var sum = Vector3.Zero;
        foreach (var p in contact.Points) sum += p.Normal;
        return sum.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(sum);
    }

    /// <summary>An impact at <paramref name="impactSpeed"/> m/s: nothing below the low threshold, else low, medium or high.</summary>
    public void PlayImpactSound(float impactSpeed, Vector3 pos, bool notifyEnemies)
    {
        if (impactSpeed < minSpeedLow) return;
        PlayImpactSound(impactSpeed < minSpeedMed ? 0 : impactSpeed < minSpeedHigh ? 1 : 2, pos, notifyEnemies);
    }

    public void PlayImpactSound(int strength, Vector3 pos, bool notifyEnemies)
    {
        if (Time.Now - lastImpactTime < ImpactGap || material == Material.Silent || LoadingScreen.Enabled) return;
        lastImpactTime = Time.Now;
        if (!(material == Material.Dust && strength == 0)) SoundManager.PlayImpactSound(impactSNTs[strength], pos, notifyEnemies);
        if (strength < particlesInstances.Length && FakeDatabase.FindParticle<ParticleTemplate>(particlesInstances[strength]) is { } particle)
            ParticleManager.CreateParticle(particle, pos);
    }

    protected override void TurnedOn() => ClearAverages();

    protected override void PhysicsTick() => ClearAverages();

    private void ClearAverages()
    {
        scrapeSpeedSum = 0;
        scrapeSpeedCount = 0;
        scrapePosSum = Vector3.Zero;
        scrapePosCount = 0;
    }

    protected override void Tick()
    {
        if (!scraping || scrapeSource is not { IsAlive: true } scrape)
        {
            IsEnabled = false;
            return;
        }
        float dt = Time.Delta;
        float k = Math.Clamp(10 * dt, 0, 1);
        float s = scrapeSpeedCount == 0 ? 0 : scrapeSpeedSum / scrapeSpeedCount;
        float pitchTarget = MinScrapeFreq + (MaxScrapeFreq - MinScrapeFreq) * Math.Clamp((s - MinScrapeFreqSpeed) / (MaxScrapeFreqSpeed - MinScrapeFreqSpeed), 0, 1);
        scrape.Pitch += (pitchTarget - scrape.Pitch) * k;
        float volumeTarget = s > 1 ? maxScrapeVolume * (s - MinScrapeSpeed) / (MaxScrapeSpeed - MinScrapeSpeed) : 0;
        scrape.Volume += (volumeTarget - scrape.Volume) * k;
        Vector3? middle = scrapePosCount >= 2 ? scrapePosSum / scrapePosCount : null;
        if (scrape.Volume < 0.01f && scrapeSpeedCount == 0)
        {
            scrape.Node.SetActive(false);
            IsEnabled = false;
        }
        else
        {
            scrape.Node.SetActive(true);
            if (middle is { } m) scrape.Node.Position = m;
        }
        if (!rolling || rollSource is not { IsAlive: true } roll || rigidbody == null) return;
        var w = rigidbody.AngularVelocity;
        float r = s * new Vector3(w.X * rollAxis.X, w.Y * rollAxis.Y, w.Z * rollAxis.Z).Length();
        float t = MaxRollFreqSpeed == MinRollFreqSpeed ? 0 : Math.Clamp((r - MinRollFreqSpeed) / (MaxRollFreqSpeed - MinRollFreqSpeed), 0, 1);
        roll.Pitch += (MinRollFreq + (MaxRollFreq - MinRollFreq) * t - roll.Pitch) * k;
        roll.Volume += (MaxRollVolume * MathF.Max(r - MinRollSpeed, 0) / (MiddleRollSpeed - MinRollSpeed) - roll.Volume) * k;
        if (roll.Volume < 0.01f && scrapePosCount == 0) roll.Node.SetActive(false);
        else
        {
            roll.Node.SetActive(true);
            if (middle is { } m) roll.Node.Position = m;
        }
    }

    protected override void TurnedOff()
    {
        foreach (var loop in new[] { scrapeSource, rollSource })
        {
            if (loop is not { IsAlive: true }) continue;
            loop.Node.SetActive(false);
            loop.Volume = 0;
        }
    }
}
