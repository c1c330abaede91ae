using Quillstone.Engine;

namespace Quillstone;

/// <summary>Lets an animation clip fire an authored list of calls at a keyframe.</summary>
public sealed class AnimationCalbackHandler : Behaviour
{
    public List<Action> callback = new();

    public void AnimationCallback()
    {
        for (var i = 0; i < callback.Count; i++)
            callback[i]();
    }
}
