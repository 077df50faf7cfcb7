namespace Corvanta.Presentation;

/// <summary>Something photo mode asks for the subjects it shows each time it measures a shot.</summary>
public interface IPhotoSource
{
    /// <summary>Appends one sighting per subject shown now; removes nothing.</summary>
    void CollectSightings(List<PhotoSighting> sightings);
}
