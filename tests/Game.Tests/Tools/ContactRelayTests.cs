/*
 * Checks that CollisionTranslator passes a tagged body's contact or trigger entry on to the
 * objects in its collider list. Gate builds a slab with a relay and two distant blocks, Drop lets
 * a tagged ball fall on whatever stands at the origin, and the ContactRecorder on each block notes
 * what arrived. The blocks stand far outside the ball's path, so anything they record was relayed.
 */
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Tools;

public class ContactRelayTests() : GameTestBase(frameTime: 0.02f)
{
    /// <summary>
    /// The block is kinematic so that it stays where it is put. With body false it has a collider
    /// and a recorder only, the case the relay has to skip.
    /// </summary>
    private static GameObject Block(string name, Transform? parent, float x, bool body = true)
    {
        var block = new GameObject(name);
        block.Transform.SetParent(parent);
        block.Transform.Position = new Vector3(x, 0f, 0f);
        block.AddComponent<BoxCollider>();
        if (body)
            block.AddComponent<Rigidbody>().IsKinematic = true;
        block.AddComponent<ContactRecorder>();
        return block;
    }

    /// <summary>A static slab with a relay whose default list is the colliders of its two child blocks.</summary>
    private static (GameObject Gate, CollisionTranslator Relay, ContactRecorder[] Blocks) Gate(bool relaysEntries, bool triggerSlab)
    {
        var gate = new GameObject("gate");
        // The gate stays inactive until the relay is configured and both child blocks exist,
        // because its default list is gathered from those children.
        gate.SetActive(false);
        var slab = gate.AddComponent<BoxCollider>();
        slab.Size = new Vector3(4f, 1f, 4f);
        slab.IsTrigger = triggerSlab;
        var relay = gate.AddComponent<CollisionTranslator>();
        relay.isTrigger = relaysEntries;
        relay.tagName = "bullet";
        GameObject a = Block("block A", gate.Transform, 20f);
        GameObject b = Block("block B", gate.Transform, 25f);
        gate.SetActive(true);
        return (gate, relay, [a.GetComponent<ContactRecorder>()!, b.GetComponent<ContactRecorder>()!]);
    }

    /// <summary>
    /// The ball falls from height 2 at the origin. At 0.02 seconds a frame, 75 frames give it 1.5
    /// seconds to arrive.
    /// </summary>
    private void Drop(string tag)
    {
        var ball = new GameObject("ball") { Tag = tag };
        ball.Transform.Position = new Vector3(0f, 2f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        ball.AddComponent<Rigidbody>();
        Host.Step(75);
    }

    /// <summary>
    /// The relay's mode and the slab's kind must agree: a relay of entries on a solid slab passes
    /// nothing, and neither does a relay of contacts on a trigger slab. The tag is checked as well,
    /// as the "stone" row shows.
    /// </summary>
    public static TheoryData<bool, bool, string, string[]> Relays => new()
    {
        // relays trigger entries, the slab is a trigger, tag of the falling body, what each block received
        { false, false, "bullet", ["contact:ball"] },
        { false, false, "stone", [] },
        { true, false, "bullet", [] },
        { true, true, "bullet", ["entry:ball"] },
        { false, true, "bullet", [] },
    };

    [Theory]
    [MemberData(nameof(Relays))]
    public void Contacts_or_entries_of_tagged_bodies_reach_every_listed_body(bool relaysEntries, bool triggerSlab, string tag, string[] received)
    {
        var (_, _, blocks) = Gate(relaysEntries, triggerSlab);

        Drop(tag);

        Assert.All(blocks, block => Assert.Equal(received, block.Received));
    }

    [Fact]
    public void A_designer_list_is_kept_and_colliders_without_a_body_are_skipped()
    {
        var (_, relay, blocks) = Gate(relaysEntries: false, triggerSlab: false);
        GameObject loose = Block("loose", null, -20f, body: false);
        GameObject outside = Block("outside", null, -25f);
        // This replaces the default list before the first frame, so the gate's own blocks must
        // stay empty. It mixes a collider without a body, one with a body and a null entry; only
        // the second receives anything.
        relay.colliders = [loose.GetComponent<Collider>(), outside.GetComponent<Collider>(), null];

        Drop("bullet");

        Assert.Empty(loose.GetComponent<ContactRecorder>()!.Received);
        Assert.Equal(["contact:ball"], outside.GetComponent<ContactRecorder>()!.Received);
        Assert.All(blocks, block => Assert.Empty(block.Received));
    }

    [Fact]
    public void Relays_that_list_each_other_stop_instead_of_recursing()
    {
        GameObject first = Block("first", null, 0f);
        GameObject second = Block("second", null, 30f);
        // The first block is a free body without gravity, so it floats in the ball's path instead
        // of falling away.
        first.GetComponent<Rigidbody>()!.IsKinematic = false;
        first.GetComponent<Rigidbody>()!.UseGravity = false;
        first.SetActive(false);
        second.SetActive(false);
        var toSecond = first.AddComponent<CollisionTranslator>();
        toSecond.tagName = "bullet";
        toSecond.colliders = [second.GetComponent<Collider>()];
        var toFirst = second.AddComponent<CollisionTranslator>();
        toFirst.tagName = "bullet";
        toFirst.colliders = [first.GetComponent<Collider>()];
        first.SetActive(true);
        second.SetActive(true);

        Drop("bullet");

        // The ball's own contact is the first entry. The relay passes it to second, whose relay
        // passes it back as the second entry, and there the chain ends; second therefore has just
        // one.
        Assert.Equal(["contact:ball", "contact:ball"], first.GetComponent<ContactRecorder>()!.Received);
        Assert.Equal(["contact:ball"], second.GetComponent<ContactRecorder>()!.Received);
    }

    [Fact]
    public void An_unknown_notification_is_refused_with_one_error()
    {
        var (_, relay, blocks) = Gate(relaysEntries: false, triggerSlab: false);

        // The relay is called directly, without a ball, so the single error comes from the unknown
        // name alone.
        relay.TranslateCollision("OnCollisionStay", new object());

        Assert.Single(Errors);
        Assert.All(blocks, block => Assert.Empty(block.Received));
    }
}
