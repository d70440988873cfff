namespace Hushfield.Platform.Events;

/// <summary>
/// A field value that copies itself when its component is instantiated, redirecting what it points
/// at into the copied tree. <paramref name="map"/> sends every original object, transform and
/// component of the copied tree to its copy.
/// </summary>
internal interface ITreeCopyable
{
    object CopyInto(IReadOnlyDictionary<object, object> map);
}
