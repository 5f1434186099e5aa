/*
 * Load stages of a clip; AudioClip itself assigns only Unloaded and Loaded.
 */
namespace Kavri.Platform;

public enum AudioDataLoadState { Unloaded, Loading, Loaded, Failed }
