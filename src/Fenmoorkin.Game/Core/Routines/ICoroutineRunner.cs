using System.Collections;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Routines;

/// <summary>Runs per-frame routines for code that is not a scene object.</summary>
public interface ICoroutineRunner
{
    Coroutine StartCoroutine(IEnumerator routine);
    void StopCoroutine(IEnumerator routine);
    void StopCoroutine(Coroutine? handle);
    void StopAllCoroutines();
}
