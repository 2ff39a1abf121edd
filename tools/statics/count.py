#!/usr/bin/env python3
"""Lists the static mutable state declared in C# sources: static fields that are neither readonly nor const,
static properties with a setter (auto-properties, and blocks whose setter may front a per-engine store), and
static events. Usage: count.py src > list.tsv (the totals go to stderr)."""
import re,sys,os
root=sys.argv[1] if len(sys.argv) > 1 else 'src'
mods=r'(?:(?:public|private|protected|internal|new|volatile|unsafe|static)\s+)*'
decl=re.compile(r'^\s*(?:\[[^\]]*\]\s*)*'+mods+r'\bstatic\b')
out=[]
for d,_,fs in os.walk(root):
    for f in sorted(fs):
        if not f.endswith('.cs'): continue
        p=os.path.join(d,f)
        lines=open(p,encoding='utf-8',errors='ignore').read().split('\n')
        for i,l in enumerate(lines):
            if not decl.match(l): continue
            s=re.sub(r'//.*$','',l).strip()
            head=re.split(r'\s*(?:=|\{|;)',s,1)[0]
            words=head.split()
            if any(w in ('readonly','const','class','struct','record','interface','enum','delegate','operator','implicit','explicit','extern','abstract','partial') for w in words): continue
            if 'event' in words: out.append(('event',p,i+1,s)); continue
            if '(' in head: continue  # method or constructor
            rest=s[len(head):].lstrip()
            if rest == '':
                # block property: scan its braces
                depth=0; body=''; j=i+1
                while j < len(lines) and j < i+60:
                    t=re.sub(r'//.*$','',lines[j]); body+=t+'\n'
                    depth+=t.count('{')-t.count('}')
                    if depth<=0 and '{' in body: break
                    j+=1
                if re.search(r'\bset\b|\binit\b',body): out.append(('property',p,i+1,s))
                continue
            if rest.startswith('{'):
                if re.search(r'\bset\b|\binit\b',rest): out.append(('property',p,i+1,s))
                continue
            if rest.startswith('=>'): continue  # get-only expression property
            out.append(('field',p,i+1,s))
for k,p,i,s in out: print(f'{k}\t{p}:{i}\t{s}')
auto=sum(1 for k,_,_,s in out if k=='property' and re.search(r'\{\s*(?:\w+\s+)?get;\s*(?:\w+\s+)?(?:set|init);\s*\}',s))
fields=sum(1 for k,*_ in out if k=='field')
blocks=sum(1 for k,*_ in out if k=='property')-auto
events=sum(1 for k,_,_,s in out if k=='event' and s.endswith(';'))
accessors=sum(1 for k,*_ in out if k=='event')-events
print(f"fields {fields}, settable auto-properties {auto}, fields + auto-properties {fields+auto}, "
      f"setter blocks {blocks}, field-like events {events}, events with accessors {accessors}",file=sys.stderr)
