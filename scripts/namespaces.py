#!/usr/bin/env python3
"""Prints each project's namespace graph (which namespace uses which) and exits 1 when any project's
namespaces use each other in a cycle.

A namespace uses another when one of its files imports it (`using X;`, `using static X.T;`, `using A = X.T;`),
names one of its types fully qualified (`Lobline.Game.Core.Player`, `global::...`) or qualified from a shared
parent (`Core.Player` inside `Lobline.Game.Flow`), or, for a namespace's own ancestors (which C# makes visible
without an import), names a type the ancestor declares.

With --why, each edge is followed by the types that cause it and the files that name them, and the edges that
close a cycle are marked, so a cycle can be broken by moving the type that does not belong."""
import os
import re
import sys
from collections import defaultdict

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")
NAMESPACE = re.compile(r"^\s*namespace\s+([\w.]+)", re.M)
USING = re.compile(r"^\s*(?:global\s+)?using\s+(static\s+)?(?:\w+\s*=\s*)?([\w.]+)\s*;", re.M)
TYPE = re.compile(r"^\s*(?:\[[^\]]*\]\s*)*(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|file|unsafe|ref|new)\s+)*"
                  r"(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?|delegate\s+[\w<>\[\],.?\s]+?)\s+(\w+)", re.M)
COMMENT = re.compile(r"//[^\n]*|/\*.*?\*/", re.S)
EXTENSION = re.compile(r"\b(\w+)\s*(?:<[^>()]*>)?\s*\(\s*this\s")
EXTENSION_BLOCK = re.compile(r"\bextension\s*(?:<[^>]*>)?\s*\(")
MEMBER = re.compile(r"\bpublic\s+(?:static\s+)?[\w<>\[\],.?]+\s+(\w+)\s*(?:<[^>()]*>)?\s*(?:\(|=>|\{)")
STRING = re.compile(r'@"(?:[^"]|"")*"|"(?:\\.|[^"\\\n])*"')
DOTTED = re.compile(r"(?<![\w.])(?:global::)?(\w+(?:\s*\.\s*\w+)+)")


def sources(project):
    for folder, dirs, files in os.walk(project):
        dirs[:] = [d for d in dirs if d not in ("bin", "obj")]
        for name in files:
            if name.endswith(".cs"):
                yield os.path.join(folder, name)


def graph(project):
    """The project's namespaces and, for each edge, the (file, type) pairs that cause it."""
    files = []
    declared = defaultdict(set)
    extended = defaultdict(set)
    for path in sources(project):
        text = STRING.sub('""', COMMENT.sub("", open(path, encoding="utf-8").read()))
        spaces = NAMESPACE.findall(text)
        if not spaces:
            continue
        files.append((spaces[0], os.path.relpath(path, project), text))
        declared[spaces[0]].update(TYPE.findall(text))
        # extension methods and members are used by name alone, under an import of their namespace
        extended[spaces[0]].update(EXTENSION.findall(text))
        if EXTENSION_BLOCK.search(text):
            extended[spaces[0]].update(MEMBER.findall(text[EXTENSION_BLOCK.search(text).start():]))
    names = set(declared)
    edges = defaultdict(lambda: defaultdict(set))

    def owner(dotted):
        # the longest of the project's namespaces that the dotted name starts with
        best = None
        for n in names:
            if (dotted == n or dotted.startswith(n + ".")) and (best is None or len(n) > len(best)):
                best = n
        return best

    for space, path, text in files:
        body = USING.sub("", text)
        words = set(re.findall(r"\b\w+\b", body))
        for static, target in USING.findall(text):
            used = owner(target)
            if used and used != space:
                # an import is a use even when nothing from it is named; the types say why it is there
                members = set(re.findall(r"\.\s*(\w+)", body))
                named = sorted(words & declared[used]) or sorted(f"{m} (extension)" for m in members & extended[used]) or ([target.rsplit(".", 1)[1]] if static else ["(import only)"])
                for t in named:
                    edges[space][used].add((path, t))
        parents = [".".join(space.split(".")[:i]) for i in range(1, space.count(".") + 2)]
        for dotted in DOTTED.findall(body):
            segments = [w.strip() for w in dotted.split(".")]
            # `A.B.T` may name type T of namespace A.B, resolved against the file's own namespace first, then
            # each of its parents outwards, then from the root
            found = False
            for k in range(len(segments) - 1, 0, -1):
                qualifier, name = ".".join(segments[:k]), segments[k]
                for base in list(reversed(parents)) + [""]:
                    full = f"{base}.{qualifier}" if base else qualifier
                    if full in names and name in declared[full]:
                        if full != space:
                            edges[space][full].add((path, name))
                        found = True
                        break
                if found:
                    break
        for ancestor in parents[:-1]:
            if ancestor in names:
                for t in words & declared[ancestor]:
                    edges[space][ancestor].add((path, t))
    return names, edges


def cycles(names, edges):
    # Tarjan's strongly connected components; any with two or more members is a cycle
    index, low, stack, on, out = {}, {}, [], set(), []
    counter = [0]

    def visit(v):
        index[v] = low[v] = counter[0]
        counter[0] += 1
        stack.append(v)
        on.add(v)
        for w in sorted(edges[v]):
            if w not in index:
                visit(w)
                low[v] = min(low[v], low[w])
            elif w in on:
                low[v] = min(low[v], index[w])
        if low[v] == index[v]:
            group = []
            while True:
                w = stack.pop()
                on.discard(w)
                group.append(w)
                if w == v:
                    break
            if len(group) > 1:
                out.append(sorted(group))

    for v in sorted(names):
        if v not in index:
            visit(v)
    return out


def main(argv):
    sys.setrecursionlimit(10000)
    why = "--why" in argv
    failed = False
    src = os.path.join(ROOT, "src")
    for project in sorted(os.listdir(src)):
        names, edges = graph(os.path.join(src, project))
        if not names:
            continue
        groups = cycles(names, edges)
        member = {n: i for i, g in enumerate(groups) for n in g}
        print(f"{project}")
        for n in sorted(names):
            used = ", ".join(sorted(edges[n])) or "-"
            print(f"  {n} -> {used}")
            if why:
                for u in sorted(edges[n]):
                    mark = " (in a cycle)" if n in member and member.get(u) == member[n] else ""
                    types = defaultdict(set)
                    for path, t in edges[n][u]:
                        types[t].add(path)
                    print(f"      -> {u}{mark}")
                    for t in sorted(types):
                        print(f"           {t}: {', '.join(sorted(types[t]))}")
        for group in groups:
            failed = True
            print(f"  CYCLE: {' <-> '.join(group)}")
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
